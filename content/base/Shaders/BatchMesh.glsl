// Copies of one mesh, combined into one: the x of a vertex's second texture coordinate numbers its copy, and rows 3i to
// 3i + 2 of "_Matrix3x4Array" place copy i in the world. The object's own matrix only places the draw among others.
#shader "Kelda/BatchMesh"
#tag RenderType Opaque
#property color _Color 1 1 1 1
#property texture _MainTex white

#vertex
layout(std140) uniform BatchMatrices { vec4 _Matrix3x4Array[1023]; };

void main()
{
    int row = int(aUv2.x + 0.5) * 3;
    vec4 position = vec4(aPosition, 1);
    vec3 world = vec3(dot(_Matrix3x4Array[row], position), dot(_Matrix3x4Array[row + 1], position),
        dot(_Matrix3x4Array[row + 2], position));
    placeVertex(world, vec3(0, 1, 0));
    vUv = tiled(aUv, _MainTex_ST);
}

#fragment
void main()
{
    fragColor = vec4(fogged(texture(_MainTex, vUv).rgb * _Color.rgb * vColor.rgb), 1);
}
