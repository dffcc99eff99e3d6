// Grass that sways in the wind and bows away from up to eight characters standing in it (xyz a place, w a reach).
#shader "Custom/Grass01"
#queue Cutout
#tag RenderType TransparentCutout
#lit
#cull off
#property color _Color 1 1 1 1
#property texture _MainTex white
#property float _Cutoff 0.5
#property float _WindStrength 0.1

uniform vec4 _RolePos0;
uniform vec4 _RolePos1;
uniform vec4 _RolePos2;
uniform vec4 _RolePos3;
uniform vec4 _RolePos4;
uniform vec4 _RolePos5;
uniform vec4 _RolePos6;
uniform vec4 _RolePos7;

#vertex
vec3 bowFrom(vec4 role, vec3 place)
{
    vec3 away = place - role.xyz;
    away.y = 0.0;
    float reach = role.w;
    float near = reach > 0.0 ? saturate(1.0 - length(away) / reach) : 0.0;
    return normalize(away + vec3(1e-4, 0, 0)) * near * 0.5;
}

void main()
{
    vec3 place = (objectToWorld() * vec4(aPosition, 1)).xyz;
    // Only the tips move: the texture runs from the root (v 0) to the tip (v 1).
    float tip = aUv.y;
    vec3 bend = vec3(sin(_Time * 1.7 + place.x * 0.3), 0, cos(_Time * 1.3 + place.z * 0.3)) * _WindStrength;
    bend += bowFrom(_RolePos0, place) + bowFrom(_RolePos1, place) + bowFrom(_RolePos2, place) + bowFrom(_RolePos3, place)
        + bowFrom(_RolePos4, place) + bowFrom(_RolePos5, place) + bowFrom(_RolePos6, place) + bowFrom(_RolePos7, place);
    placeVertex(place + bend * tip, normalToWorld(objectToWorld(), aNormal));
    vUv = tiled(aUv, _MainTex_ST);
}

#fragment
void main()
{
    vec4 albedo = texture(_MainTex, vUv) * _Color * vColor;
    if (albedo.a < _Cutoff)
        discard;

    fragColor = vec4(fogged(shade(albedo.rgb)), 1);
}
