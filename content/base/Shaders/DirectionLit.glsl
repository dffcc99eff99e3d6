// Scenery lit by the player's light rather than the sun: "_LightDirection" is the way that light shines.
#shader "Kelda/DirectionLit"
#lit
#property color _Color 1 1 1 1
#property texture _MainTex white
#property vector _LightDirection 0 -1 0 0
#property color _LightColor 1 1 1 1

#fragment
void main()
{
    vec3 albedo = texture(_MainTex, vUv).rgb * _Color.rgb * vColor.rgb;
    vec3 normal = facingNormal();
    vec3 light = ambientAt(normal) + _LightColor.rgb * saturate(dot(normal, -normalize(_LightDirection.xyz + vec3(0, 1e-6, 0))));
    fragColor = vec4(fogged(albedo * light), 1);
}
