#shader "UI/Particles/ClipInPixels"
#queue Transparent
#tag RenderType Transparent
#blend alpha
#depthwrite off
#cull off
#property color _TintColor 1 1 1 1
#property texture _MainTex white
#property float _MinX -1e9
#property float _MinY -1e9
#property float _MaxX 1e9
#property float _MaxY 1e9

// Particles of an interface mask, drawn only inside its box, in pixels from the bottom left of the view.
#fragment
void main()
{
    vec2 pixel = gl_FragCoord.xy - _ViewBox.xy;
    vec4 color = texture(_MainTex, tiled(vUv, _MainTex_ST)) * _TintColor * vColor;
    color.a *= step(_MinX, pixel.x) * step(pixel.x, _MaxX) * step(_MinY, pixel.y) * step(pixel.y, _MaxY);
    fragColor = color;
}
