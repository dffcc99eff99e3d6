#shader "Kelda/Transparent"
#queue Transparent
#tag RenderType Transparent
#lit
#blend alpha
#depthwrite off
#property color _Color 1 1 1 1
#property texture _MainTex white
#keywords LIT

#fragment
void main()
{
    vec4 color = texture(_MainTex, vUv) * _Color * vColor;
#ifdef LIT
    color.rgb = shade(color.rgb);
#endif
    fragColor = vec4(fogged(color.rgb), color.a);
}
