// Shows the cut-out objects, as their camera drew them, wherever the shape camera drew a shape.
#shader "Hidden/CutoutEffect"
#property texture _MainTex black
#property texture _ShapeTex black
#property texture _ClipTex black

#pass cut
#fragment
// "_MainTex" is the cut-out objects' picture; what they do not cover stays clear.
void main()
{
    vec4 objects = texture(_MainTex, vUv);
    fragColor = vec4(objects.rgb, objects.a * texture(_ShapeTex, vUv).a);
}

#pass combine
#fragment
void main()
{
    vec4 frame = texture(_MainTex, vUv), clip = texture(_ClipTex, vUv);
    fragColor = vec4(mix(frame.rgb, clip.rgb, clip.a), frame.a);
}
