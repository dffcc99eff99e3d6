// Worn by scenery while it fades. Depth is laid down first, so that only its nearest surface shows and not its insides.
#shader "Zr/Transparent/Diffuse"
#queue Transparent
#tag RenderType Transparent
#lit
#property color _Color 1 1 1 1
#property color _TintColor 1 1 1 1
#property texture _MainTex white
#property float _Cutoff 0
#keywords _ALPHATEST_ON

#fragment
void main()
{
    vec4 albedo = texture(_MainTex, vUv) * _Color * vColor;
#ifdef _ALPHATEST_ON
    if (albedo.a < _Cutoff)
        discard;
#endif
    fragColor = vec4(fogged(shade(albedo.rgb * _TintColor.rgb)), _TintColor.a);
}

#pass depth
#colorwrite off
#cull off

#pass color
#blend alpha
#depthwrite off
#cull off
