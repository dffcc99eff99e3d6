#shader "Hidden/Kelda/Copy"
#property texture _MainTex

#fragment
void main() { fragColor = texture(_MainTex, vUv); }
