	// Starts the blend camera's picture as an opaque copy of the main one.
#shader "Hidden/Clear"
#property texture _MainTex black

#fragment
void main()
{
    fragColor = vec4(texture(_MainTex, vUv).rgb, 1);
}
