// A level surface that mirrors the scene: "_ReflectTex" holds what a mirror camera drew for the same view, into a texture of
// the screen's size and at the same pixels, so it is read at the pixel's own place on the screen. Unset, it is black.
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
    vec3 mirrored = texture(_ReflectTex, gl_FragCoord.xy / vec2(textureSize(_ReflectTex, 0))).rgb;
    fragColor = vec4(fogged(mix(surface, mirrored, _Reflectivity)), 1);
}
