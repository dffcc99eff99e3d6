// Depth of field. Pass 0 writes how far each pixel lies from "_FocalDistance", both in shares of the far plane, from the
// camera's depth texture; pass 1 mixes in "_BokehTex" by that distance times "_DepthOfField".
#shader "Hidden/BokehEffect"
#property texture _MainTex black
#property texture _DepthTex black
#property texture _BokehTex black
#property float _FocalDistance 0
#property float _DepthOfField 0

#pass distance
#fragment
// The nearest approach to the focus among the camera's pixels around, so that a reduced texel on the edge of what is in
// focus counts as in focus, and the blur does not spread it.
void main()
{
    vec2 texel = 1.0 / vec2(textureSize(_CameraDepth, 0));
    float nearest = 1.0;
    for (int x = -1; x <= 1; x++)
    {
        for (int y = -1; y <= 1; y++)
            nearest = min(nearest, abs(sceneDepth(vUv + vec2(x, y) * texel) / _CameraPlanes.y - _FocalDistance));
    }

    fragColor = vec4(nearest, 0, 0, 1);
}

#pass composite
#fragment
void main()
{
    vec4 sharp = texture(_MainTex, vUv);
    float blur = saturate(texture(_DepthTex, vUv).r * _DepthOfField);
    fragColor = mix(sharp, texture(_BokehTex, vUv), blur);
}
