#shader "Kelda/Lit"
#tag RenderType Opaque
#lit
#property color _Color 1 1 1 1
#property color _TintColor 1 1 1 1
#property texture _MainTex white
#property color _EmissionColor 0 0 0 1
#property color _RimColor 0 0 0 1
// The rim and edge colours glow towards the outline: the power narrows the glow, the thickness brightens it. A hit
// flash raises them for a moment.
#property color _EdgeColor 0 0 0 1
#property float _EdgeThickness 1
#property float _Power 15
#property float _Specular 0.15
#property float _Gloss 0.4

// Each of these costs a texture read, so it is left out unless the material switches it on.
#keywords EMISSION_MAP NORMAL_MAP
#property texture _EmissionTex white
#property texture _NormalTex normal

varying vec4 vTangent;

#vertex
void main()
{
    standardVertex();
    vUv = tiled(aUv, _MainTex_ST);
    vTangent = vec4(mat3(objectToWorld()) * aTangent.xyz, aTangent.w);
}

#fragment
void main()
{
    vec3 albedo = texture(_MainTex, vUv).rgb * _Color.rgb * _TintColor.rgb * vColor.rgb;
    vec3 normal = facingNormal();
#ifdef NORMAL_MAP
    vec3 tangent = normalize(vTangent.xyz);
    mat3 frame = mat3(tangent, cross(normal, tangent) * vTangent.w, normal);
    normal = normalize(frame * (texture(_NormalTex, vUv).xyz * 2.0 - 1.0));
#endif

    vec3 emission = _EmissionColor.rgb;
#ifdef EMISSION_MAP
    emission *= texture(_EmissionTex, vUv).rgb;
#endif

    float grazing = 1.0 - saturate(dot(normal, normalize(_CameraPosition - vPosition)));
    vec3 rim = (_RimColor.rgb + _EdgeColor.rgb) * (_EdgeThickness * pow(grazing, max(_Power, 0.01) * 0.2));
    fragColor = vec4(fogged(shade(albedo, normal, _Specular, _Gloss, vec3(0)) + rim + emission), 1);
}
