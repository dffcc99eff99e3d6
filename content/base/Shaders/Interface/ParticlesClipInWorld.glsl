#shader "UI/Particles/ClipInWorld"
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

// Particles of an interface mask, drawn only inside its box, in the world units of the interface camera.
#fragment
void main()
{
    vec2 place = vPosition.xy;
    vec4 color = texture(_MainTex, tiled(vUv, _MainTex_ST)) * _TintColor * vColor;
    color.a *= step(_MinX, place.x) * step(place.x, _MaxX) * step(_MinY, place.y) * step(place.y, _MaxY);
    fragColor = color;
}
