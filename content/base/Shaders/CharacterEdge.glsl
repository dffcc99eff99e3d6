#shader "Kelda/CharacterEdge"
#tag RenderType Opaque
#lit
#property color _Color 1 1 1 1
#property texture _MainTex white
#property color _RimColor 0 0 0 1
#property color _EdgeColor 0 0 0 1
#property float _EdgeThickness 1
#property float _Power 5
#property float _Specular 0.15
#property float _Gloss 0.4

// A character whose outline glows when it is hit: the monster's flash raises the rim colour, thickness and power, the
// player's the edge colour and thickness. The power narrows the glow towards the silhouette, the thickness brightens it.
#fragment
void main()
{
    vec3 albedo = texture(_MainTex, vUv).rgb * _Color.rgb * vColor.rgb;
    vec3 normal = facingNormal();
    float facing = saturate(dot(normal, normalize(_CameraPosition - vPosition)));
    float edge = saturate(_EdgeThickness * pow(1.0 - facing, max(_Power, 0.01) * 0.2));
    vec3 glow = (_RimColor.rgb + _EdgeColor.rgb) * edge;
    fragColor = vec4(fogged(shade(albedo, normal, _Specular, _Gloss, vec3(0)) + glow), 1);
}
