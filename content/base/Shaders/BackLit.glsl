// A character that a back light outlines: the more "_BackLightPos", the way the light shines, points at the eye, the
// brighter the silhouette. Its w scales the light.
#shader "Kelda/BackLit"
#lit
#property color _Color 1 1 1 1
#property texture _MainTex white
#property vector _BackLightPos 0 0 1 1
#property color _BackLightColor 0.6 0.7 1 1

#fragment
void main()
{
    vec3 albedo = texture(_MainTex, vUv).rgb * _Color.rgb * vColor.rgb;
    vec3 normal = facingNormal();
    vec3 toEye = normalize(_CameraPosition - vPosition);
    float edge = pow(1.0 - saturate(dot(normal, toEye)), 3.0);
    float against = saturate(dot(normalize(_BackLightPos.xyz + vec3(0, 0, 1e-6)), toEye));
    fragColor = vec4(fogged(shade(albedo) + _BackLightColor.rgb * (edge * against * _BackLightPos.w)), 1);
}
