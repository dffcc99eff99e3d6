// Follows the prelude in shaders that say #lit.

#ifdef FRAGMENT

uniform mat4 _WorldToShadow;
uniform sampler2DShadow _ShadowMap;
uniform vec4 _ShadowShape; // strength, reach, a texel in world units and a texel in the map
uniform sampler2D _LightMap;
uniform sampler2D _LightMapDirection;
uniform vec4 _LightMapBox;

// 1 in the sun, and less in shadow.
float sunlightAt(vec3 normal)
{
#ifdef SHADOWED
    // Looking from a little above the surface keeps it from shadowing itself.
    vec3 at = (_WorldToShadow * vec4(vPosition + normal * (_ShadowShape.z * 1.5), 1)).xyz;
#ifdef SOFT_SHADOWS
    // Each tap blends four texels. On a turned square they hide the stairs along an edge.
    vec3 a = vec3(0.4, 1.0, 0) * _ShadowShape.w;
    vec3 b = vec3(a.y, -a.x, 0);
    float lit = 0.25 * (texture(_ShadowMap, at + a) + texture(_ShadowMap, at - a)
        + texture(_ShadowMap, at + b) + texture(_ShadowMap, at - b));
#else
    float lit = texture(_ShadowMap, at);
#endif
    float withinReach = saturate((1.0 - vDepth / _ShadowShape.y) * 6.0);
    return mix(1.0, lit, _ShadowShape.x * withinReach);
#else
    return 1.0;
#endif
}

vec3 ambientAt(vec3 normal)
{
#ifdef LIGHT_MAPPED
    vec2 uv = tiled(vUv2, _LightMapBox);
    vec4 direction = texture(_LightMapDirection, uv);
    float facing = dot(normal, direction.xyz * 2.0 - 1.0);
    return texture(_LightMap, uv).rgb * 2.0 * mix(1.0, 0.75 + 0.25 * facing, direction.a);
#else
    return _Ambient * (1.0 + normal.y * vec3(0.14, 0.22, 0.36));
#endif
}

vec3 facingNormal() { return vNormal * inversesqrt(max(dot(vNormal, vNormal), 1e-12)) * (gl_FrontFacing ? 1.0 : -1.0); }

// Gloss, from 0 to 1, narrows the highlight. Specular is its strength, and rim the light caught at grazing angles.
vec3 shade(vec3 albedo, vec3 normal, float specular, float gloss, vec3 rim)
{
    vec3 toEye = normalize(_CameraPosition - vPosition);
    vec3 light = ambientAt(normal);
    vec3 highlight = vec3(0);
#ifdef SUNLIT
    vec3 sun = _SunColor * (saturate(dot(normal, _SunDirection)) * sunlightAt(normal));
    light += sun;

    // Schlick's stand-in for a power.
    float aligned = saturate(dot(normal, normalize(toEye + _SunDirection)));
    float power = 8.0 + 500.0 * gloss * gloss * gloss;
    float lobe = aligned / (power - power * aligned + aligned);
    highlight = sun * (specular * lobe * lobe * (0.5 + gloss));
#endif
    float grazing = 1.0 - saturate(dot(normal, toEye));
    return albedo * light + highlight + rim * (grazing * grazing * grazing);
}

vec3 shade(vec3 albedo) { return shade(albedo, facingNormal(), 0.0, 0.0, vec3(0)); }

#endif
