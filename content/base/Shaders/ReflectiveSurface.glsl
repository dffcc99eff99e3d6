// A level surface that mirrors the scene: "_ReflectTex" holds what a mirror camera drew for the same view, filling the texture
// whatever part of its target the view fills, so it is read at the pixel's own place in the view. Unset, it is black.
#shader "Kelda/ReflectiveSurface"
#tag RenderType Opaque
#property color _Color 1 1 1 1
#property texture _MainTex white
#property texture _ReflectTex black
#property float _Reflectivity 0.5

#fragment
void main()
{
    vec3 surface = texture(_MainTex, vUv).rgb * _Color.rgb * vColor.rgb;
    vec3 mirrored = texture(_ReflectTex, screenUv()).rgb;
    fragColor = vec4(fogged(mix(surface, mirrored, _Reflectivity)), 1);
}
