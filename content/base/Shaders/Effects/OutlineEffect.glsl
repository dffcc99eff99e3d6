// Lays the blurred outline picture over the frame, outside the outlined objects' own shapes. The pictures hold colours
// times their cover, so they blur without dark fringes, and in alpha what is left uncovered: their cameras clear to
// opaque black, which covers nothing.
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
    vec4 blur = texture(_BlurTex, vUv);
    float shown = texture(_MainTex, vUv).a;
    fragColor = vec4(blur.rgb * shown, 1.0 - (1.0 - blur.a) * shown);
}

#pass combine
#fragment
void main()
{
    vec4 frame = texture(_MainTex, vUv), outline = texture(_OutlineTex, vUv);
    float cover = 1.0 - outline.a;
    vec3 color = cover > 1e-4 ? outline.rgb / cover : vec3(0.0);
    fragColor = vec4(mix(frame.rgb, color, saturate(cover * _OutlineFactor)), frame.a);
}
