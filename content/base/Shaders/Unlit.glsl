#shader "Kelda/Unlit"
#tag RenderType Opaque
#property color _Color 1 1 1 1
#property texture _MainTex white

#fragment
void main()
{
    fragColor = vec4(fogged(texture(_MainTex, vUv).rgb * _Color.rgb * vColor.rgb), 1);
}
