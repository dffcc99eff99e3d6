// The bloom of the blur base. Pass 0 keeps the channels at or above "_BloomThreshold"; pass 1 adds their blur in
// "_BloomColor", with "_BloomSaturation" going from grey (0) to the blur's own colours (1). Pass 2 draws what pass 0 does
// into the left half, and "_OutlineTex" into the right, so that one blur serves both. Both bright passes first multiply the
// picture by "_Exposure" and keep it within 0 to 1, as a weather's lens drawn into a texture before them would have.
#shader "Hidden/BloomEffect"
#property texture _MainTex black
#property texture _BlurTex black
#property color _BloomThreshold 1 1 1 1
#property color _BloomColor 1 1 1 1
#property float _BloomSaturation 1
#property texture _OutlineTex black
#property float _Exposure 1

// Half a step of eight bits below the threshold still counts, so that white passes a white threshold.
vec4 bright(vec4 frame)
{
    vec3 color = min(frame.rgb * _Exposure, 1.0);
    return vec4(color * step(_BloomThreshold.rgb, color + 0.002), 1);
}

#pass bright
#fragment
void main() { fragColor = bright(texture(_MainTex, vUv)); }

#pass composite
#fragment
void main()
{
    vec4 color = texture(_MainTex, vUv);
    vec3 bloom = texture(_BlurTex, vUv).rgb;
    bloom = mix(vec3(luminance(bloom)), bloom, _BloomSaturation) * _BloomColor.rgb;
    fragColor = vec4(color.rgb + bloom, color.a);
}

#pass beside
#fragment
void main()
{
    fragColor = vUv.x < 0.5 ? bright(texture(_MainTex, vec2(vUv.x * 2.0, vUv.y)))
        : texture(_OutlineTex, vec2(vUv.x * 2.0 - 1.0, vUv.y));
}
