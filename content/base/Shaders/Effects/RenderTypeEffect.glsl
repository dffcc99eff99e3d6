// Lays a developer's view over the frame, which shows through by "_RenderColor".
#shader "Hidden/RenderTypeEffect"
#property texture _MainTex black
#property texture _MipmapTex black
#property texture _OverdrawTex black
#property color _RenderColor 0 0 0 0

#pass mips
#fragment
void main()
{
    fragColor = vec4(texture(_MipmapTex, vUv).rgb + texture(_MainTex, vUv).rgb * _RenderColor.rgb, 1.0);
}

#pass overdraw
#fragment
void main()
{
    fragColor = vec4(texture(_OverdrawTex, vUv).rgb + texture(_MainTex, vUv).rgb * _RenderColor.rgb, 1.0);
}
