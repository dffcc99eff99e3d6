// Lays the blurred outline picture over the frame, outside the outlined objects' own shapes. The pictures hold colours
// times their cover, so they blur without dark fringes.
#shader "Hidden/OutlineEffect"
#property texture _MainTex black
#property texture _BlurTex black
#property texture _OutlineTex black
#property float _OutlineFactor 0

#pass cut
#fragment
// "_MainTex" is the clip picture: whatever covers it keeps the blur from showing there.
void main()
{
    fragColor = texture(_BlurTex, vUv) * (1.0 - texture(_MainTex, vUv).a);
}

#pass combine
#fragment
void main()
{
    vec4 frame = texture(_MainTex, vUv), outline = texture(_OutlineTex, vUv);
    vec3 color = outline.a > 1e-4 ? outline.rgb / outline.a : vec3(0.0);
    fragColor = vec4(mix(frame.rgb, color, saturate(outline.a * _OutlineFactor)), frame.a);
}
