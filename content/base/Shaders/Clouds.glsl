// Clouds on level circles round the viewer. Each is placed by its entry of "_Offsets": the point on its circle in x and z,
// and its height as a share of "_Radius" in y. A vertex's normal holds its corner of the cloud's cell of the sprite sheet in
// x and y, and the cloud's place in the batch in z. Every cloud faces the camera.
#shader "Kelda/Clouds"
#queue Transparent
#tag RenderType Transparent
#blend alpha
#depthwrite off
#cull off
#property color _Color 1 1 1 1
#property texture _MainTex white
#property float _Radius 1100

#vertex
layout(std140) uniform Offsets { vec4 _Offsets[240]; };

void main()
{
    vec4 offset = _Offsets[int(aNormal.z)];
    vec3 centre = vec3(_CameraPosition.x + offset.x, offset.y * _Radius, _CameraPosition.z + offset.z);
    vec3 right = vec3(_WorldToView[0][0], _WorldToView[1][0], _WorldToView[2][0]);
    vec3 up = vec3(_WorldToView[0][1], _WorldToView[1][1], _WorldToView[2][1]);
    vec3 towardsCamera = vec3(_WorldToView[0][2], _WorldToView[1][2], _WorldToView[2][2]);
    placeVertex(centre + right * aPosition.x + up * aPosition.y, towardsCamera);
    vUv = aNormal.xy;
}

#fragment
void main()
{
    vec4 color = texture(_MainTex, vUv) * _Color * vColor;
    fragColor = vec4(color.rgb, color.a);
}
