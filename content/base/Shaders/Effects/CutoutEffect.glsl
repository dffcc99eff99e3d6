// Shows the cut-out objects, as their camera drew them, wherever the shape camera drew a shape.
#shader "Hidden/CutoutEffect"
#property texture _MainTex black
#property texture _ShapeTex black
#property texture _ClipTex black

#pass cut
#fragment
// "_MainTex" is the cut-out objects' picture. The shape camera draws their shapes white on opaque black, so its red is
// their cover, and what they do not cover stays clear.
void main()
{
    fragColor = vec4(texture(_MainTex, vUv).rgb, texture(_ShapeTex, vUv).r);
}

#pass combine
#fragment
void main()
{
    vec4 frame = texture(_MainTex, vUv), clip = texture(_ClipTex, vUv);
    fragColor = vec4(mix(frame.rgb, clip.rgb, clip.a), frame.a);
}
