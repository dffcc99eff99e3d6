// Shows one channel of an overdraw picture, chosen by "_VisualizeMask", as that colour.
#shader "Hidden/OverdrawVisualizer"
#property texture _MainTex black
#property color _VisualizeMask 1 0 0 1

#fragment
void main()
{
    float amount = dot(texture(_MainTex, vUv).rgb, _VisualizeMask.rgb);
    fragColor = vec4(_VisualizeMask.rgb * saturate(amount), 1.0);
}
