// Lays the blurred outline picture over the frame, outside the outlined objects' own shapes. The pictures hold colours
// times their cover, so they blur without dark fringes, and in alpha what is left uncovered: their cameras clear to
// opaque black, which covers nothing. Pass 2 cuts and lays over at once, reading the clip picture from "_ClipTex".
#shader "Hidden/OutlineEffect"
#property texture _MainTex black
#property texture _BlurTex black
#property texture _OutlineTex black
#property texture _ClipTex black
#property float _OutlineFactor 0

// Whatever covers the clip picture keeps the blur from showing there.
vec4 cut(vec4 blur, vec4 clip)
{
    float shown = clip.a;
    return vec4(blur.rgb * shown, 1.0 - (1.0 - blur.a) * shown);
}

vec4 combine(vec4 frame, vec4 outline)
{
    float cover = 1.0 - outline.a;
    vec3 color = cover > 1e-4 ? outline.rgb / cover : vec3(0.0);
    return vec4(mix(frame.rgb, color, saturate(cover * _OutlineFactor)), frame.a);
}

#pass cut
#fragment
// "_MainTex" is the clip picture.
void main() { fragColor = cut(texture(_BlurTex, vUv), texture(_MainTex, vUv)); }

#pass combine
#fragment
void main() { fragColor = combine(texture(_MainTex, vUv), texture(_OutlineTex, vUv)); }

#pass both
#fragment
void main() { fragColor = combine(texture(_MainTex, vUv), cut(texture(_BlurTex, vUv), texture(_ClipTex, vUv))); }
