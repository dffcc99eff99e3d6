// Air that flows across the whole picture: the flow texture scrolls and shifts where the picture is read.
#shader "Hidden/AirFlow"
#property texture _MainTex
#property texture _FlowTex gray
#property float _Strength 0.01
#property vector _FlowSpeed 0.05 0.02 0 0

#fragment
void main()
{
    vec2 flow = texture(_FlowTex, vUv + _FlowSpeed.xy * _Time).rg * 2.0 - 1.0;
    fragColor = texture(_MainTex, vUv + flow * _Strength);
}
