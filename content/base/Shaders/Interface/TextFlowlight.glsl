#shader "UI/Unlit/TextFlowlight"
#queue Transparent
#blend alpha
#depthwrite off
#cull off
#property texture _MainTex white
#property color _Color 1 1 1 1
#property texture _Flowlight black

// The light is laid over the whole rectangle by the second coordinates, which run from 0 to 1 across it, and its
// texture's offset slides it; it shows only where the glyphs do.
#fragment
void main()
{
    vec4 color = texture(_MainTex, vUv) * vColor * _Color;
    color.rgb += texture(_Flowlight, tiled(vUv2, _Flowlight_ST)).rgb * color.a;
    fragColor = color;
    if (fragColor.a < 0.002)
        discard;
}
