#shader "Hidden/Kelda/Error"

#fragment
void main() { fragColor = vec4(1, 0, 1, 1); }
