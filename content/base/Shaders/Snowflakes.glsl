// Snowflakes, each placed by its matrix in "_Matrices". A vertex's normal holds its corner of the flake's cell of the sprite
// sheet in x and y, and the flake's place in the batch in z.
#shader "Kelda/Snowflakes"
#queue Transparent
#tag RenderType Transparent
#blend alpha
#depthwrite off
#cull off
#property color _Color 1 1 1 1
#property texture _MainTex white

#vertex
layout(std140) uniform Flakes { mat4 _Matrices[60]; };

void main()
{
    mat4 flake = _Matrices[int(aNormal.z)];
    vec3 world = (flake * vec4(aPosition, 1)).xyz;
    placeVertex(world, normalize(mat3(flake) * vec3(0, 0, -1)));
    vUv = aNormal.xy;
}

#fragment
void main()
{
    vec4 color = texture(_MainTex, vUv) * _Color * vColor;
    fragColor = vec4(fogged(color.rgb), color.a);
}
