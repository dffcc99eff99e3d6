// Sprites that face the camera, each placed by an entry of "_Offsets": a world position, and a size in w. A vertex's normal
// holds the corner of its cell of the sprite sheet in x and y, and the index of its sprite in z.
#shader "Kelda/Bubble"
#queue Transparent
#tag RenderType Transparent
#blend alpha
#depthwrite off
#cull off
#property texture _MainTex white
#property vector _SliceSize 1 1 0 0

#vertex
layout(std140) uniform Bubbles { vec4 _Offsets[240]; };

void main()
{
    vec4 bubble = _Offsets[int(aNormal.z)];
    vec3 right = vec3(_WorldToView[0][0], _WorldToView[1][0], _WorldToView[2][0]);
    vec3 up = vec3(_WorldToView[0][1], _WorldToView[1][1], _WorldToView[2][1]);
    vec3 towardsCamera = vec3(_WorldToView[0][2], _WorldToView[1][2], _WorldToView[2][2]);
    placeVertex(bubble.xyz + (right * aPosition.x + up * aPosition.y) * bubble.w, towardsCamera);

    // Sprites past the last row start again from the first.
    vec2 corner = aPosition.xy + 0.5;
    vec2 cell = mod(floor(aNormal.xy * _SliceSize.xy - corner + 0.5), _SliceSize.xy);
    vUv = (cell + corner) / _SliceSize.xy;
}

#fragment
void main()
{
    vec4 color = texture(_MainTex, vUv) * vColor;
    fragColor = vec4(fogged(color.rgb), color.a);
}
