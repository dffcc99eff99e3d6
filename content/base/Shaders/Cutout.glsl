// For leaves, grass and fences: lit on both faces, with holes that show in the shadow too.
#shader "Kelda/Cutout"
#queue Cutout
#tag RenderType TransparentCutout
#lit
#cull off
#property color _Color 1 1 1 1
#property color _TintColor 1 1 1 1
#property texture _MainTex white
#property float _Cutoff 0.5

#fragment
void main()
{
    vec4 albedo = texture(_MainTex, vUv) * _Color * vColor;
    if (albedo.a < _Cutoff)
        discard;

    fragColor = vec4(fogged(shade(albedo.rgb * _TintColor.rgb)), 1);
}
