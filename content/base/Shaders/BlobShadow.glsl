// A soft round shadow on a quad, needing no texture and no shadow map.
#shader "Kelda/BlobShadow"
#queue Transparent-100
#tag RenderType Transparent
#blend alpha
#depthwrite off
#depthoffset -1 -1
#cull off
#property color _Color 0 0 0 0.5

#fragment
void main()
{
    float inside = 1.0 - smoothstep(0.1, 0.5, distance(vUv, vec2(0.5)));
    fragColor = vec4(_Color.rgb, _Color.a * inside * (1.0 - fogShare()));
}
