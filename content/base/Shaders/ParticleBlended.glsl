#shader "Kelda/Particles/Blended"
#queue Transparent
#tag RenderType Transparent
#blend alpha
#depthwrite off
#cull off
#property color _TintColor 1 1 1 1
#property texture _MainTex white

// Nothing is drawn outside this box: in world units, or with CLIP_IN_PIXELS from the bottom left of the view.
#property float _MinX -1e9
#property float _MinY -1e9
#property float _MaxX 1e9
#property float _MaxY 1e9
#keywords CLIP_IN_PIXELS SOFT_DOT

#fragment
void main()
{
#ifdef CLIP_IN_PIXELS
    vec2 at = gl_FragCoord.xy - _ViewBox.xy;
#else
    vec2 at = vPosition.xy;
#endif
    vec4 color = texture(_MainTex, tiled(vUv, _MainTex_ST)) * _TintColor * vColor;
    color.a *= step(_MinX, at.x) * step(at.x, _MaxX) * step(_MinY, at.y) * step(at.y, _MaxY);
#ifdef SOFT_DOT
    color.a *= 1.0 - smoothstep(0.0, 0.5, distance(vUv, vec2(0.5)));
#endif
    fragColor = vec4(fogged(color.rgb), color.a);
}
