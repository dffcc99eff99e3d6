// Lightmapped ground, warmed around the local player by a point light that follows them.
#shader "Kelda/Terrain"
#lit
#property color _Color 1 1 1 1
#property texture _MainTex white
#property vector _PointLightPos 0 -10000 0 0
#property color _PointLightColor 1 0.85 0.6 1
#property float _PointLightRange 6

#fragment
void main()
{
    vec3 albedo = texture(_MainTex, vUv).rgb * _Color.rgb * vColor.rgb;
    vec3 normal = facingNormal();
    vec3 toLight = _PointLightPos.xyz - vPosition;
    float near = saturate(1.0 - length(toLight) / max(_PointLightRange, 0.01));
    vec3 point = _PointLightColor.rgb * (near * near * saturate(dot(normal, normalize(toLight + vec3(0, 1e-4, 0)))));
    fragColor = vec4(fogged(shade(albedo) + albedo * point), 1);
}
