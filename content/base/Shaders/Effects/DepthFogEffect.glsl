// Fog by the distance of what the camera drew. "_FogColor" is the material's, in the place of the scene's.
#shader "Hidden/DepthFogEffect"
#property texture _MainTex black
#property texture _DepthTex black
#property float _FogFactor 0

#pass depth
#fragment
// From the camera's own depth, in world units along the view; there is no source picture.
void main()
{
    fragColor = vec4(sceneDepth(vUv), 0.0, 0.0, 1.0);
}

#pass fog
#fragment
// Each unit of distance lets through 1 - "_FogFactor" of what lies behind it, roughly.
void main()
{
    vec4 frame = texture(_MainTex, vUv);
    float share = 1.0 - exp(-max(texture(_DepthTex, vUv).r, 0.0) * max(_FogFactor, 0.0));
    fragColor = vec4(mix(frame.rgb, _FogColor, share), frame.a);
}
