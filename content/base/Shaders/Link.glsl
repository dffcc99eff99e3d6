// A beam along the path of a link. It reaches out from the start as "_AlphaClip" grows, with a soft edge "_AlphaRange"
// long; "_AlphaOffset" makes this line's edge lead or lag by that share, so the lines of one link keep apart.
#shader "Kelda/Link"
#queue Transparent
#tag RenderType Transparent
#blend SrcAlpha One Zero One
#depthwrite off
#cull off
#property color _TintColor 1 1 1 1
#property texture _MainTex white
#property float _AlphaClip 1
#property float _AlphaRange 0.5
#property float _AlphaOffset 0

#fragment
void main()
{
    vec4 color = texture(_MainTex, tiled(vUv, _MainTex_ST)) * _TintColor * vColor;
    float edge = _AlphaClip * (1.0 + _AlphaOffset);
    float reach = clamp((edge - vUv.x) / max(_AlphaRange, 1e-4), 0.0, 1.0);
    float core = 1.0 - abs(2.0 * vUv.y - 1.0);
    color.a *= reach * core;
    fragColor = vec4(color.rgb, color.a * (1.0 - fogShare()));
}
