// Lays the blend camera's picture over the main one, which shows wherever the blend camera has not drawn.
#shader "Hidden/FinalCombine"
#property texture _MainTex black
#property texture _MainCameraTexture black

#fragment
void main()
{
    vec4 blended = texture(_MainTex, vUv);
    fragColor = vec4(mix(texture(_MainCameraTexture, vUv).rgb, blended.rgb, blended.a), 1);
}
