// An after-image: the character's texture tinted by "_TintColor", brighter towards its outline, and as see-through as
// twice the tint's alpha makes it.
#shader "Kelda/Ghost"
#queue Transparent
#tag RenderType Transparent
#blend alpha
#depthwrite off
#property texture _MainTex white
#property color _TintColor 0.02 0.27 1 0.25

#fragment
void main()
{
    vec3 toEye = normalize(_CameraPosition - vPosition);
    float edge = 1.0 - saturate(abs(dot(normalize(vNormal), toEye)));
    vec3 color = texture(_MainTex, vUv).rgb * _TintColor.rgb * 2.0;
    fragColor = vec4(color * (0.6 + edge), saturate(_TintColor.a * 2.0));
}
