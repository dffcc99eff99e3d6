// Adds a picture's colour onto the target, leaving its alpha.
#shader "Hidden/Additive"
#property texture _MainTex black
#blend One One

#fragment
void main()
{
    fragColor = vec4(texture(_MainTex, vUv).rgb, 0);
}
