// Copies of one mesh, combined into one, that share the orientation and scale of the object: the x of a vertex's second
// texture coordinate numbers its copy, "_PosArray" holds each copy's world position and alpha, and with YAW "_YawArray"
// turns each copy about the world's up axis by its own angle in radians. A copy of alpha 0 is not drawn.
#shader "Kelda/BatchMeshFixedOrientation"
#queue Transparent
#tag RenderType Transparent
#blend alpha
#depthwrite off
#cull off
#property color _Color 1 1 1 1
#property texture _MainTex white
#keywords YAW

#vertex
layout(std140) uniform BatchPositions { vec4 _PosArray[1024]; };
#ifdef YAW
layout(std140) uniform BatchYaws { float _YawArray[1024]; };
#endif

void main()
{
    int copy = int(aUv2.x + 0.5);
    vec4 placed = _PosArray[copy];
    vec3 offset = mat3(_ObjectToWorld) * aPosition;
#ifdef YAW
    float c = cos(_YawArray[copy]), s = sin(_YawArray[copy]);
    offset = vec3(c * offset.x - s * offset.z, offset.y, s * offset.x + c * offset.z);
#endif
    placeVertex(placed.xyz + offset, vec3(0, 1, 0));
    vUv = tiled(aUv, _MainTex_ST);
    vColor.a *= placed.w;
    if (placed.w <= 0.0)
        gl_Position = vec4(0, 0, 2, 1);
}

#fragment
void main()
{
    vec4 color = texture(_MainTex, vUv) * _Color * vColor;
    fragColor = vec4(fogged(color.rgb), color.a);
}
