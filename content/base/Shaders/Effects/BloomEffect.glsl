// The bloom of the blur base. Pass 0 keeps the channels at or above "_BloomThreshold"; pass 1 adds their blur in
// "_BloomColor", with "_BloomSaturation" going from grey (0) to the blur's own colours (1).
#shader "Hidden/BloomEffect"
#property texture _MainTex black
#property texture _BlurTex black
#property color _BloomThreshold 1 1 1 1
#property color _BloomColor 1 1 1 1
#property float _BloomSaturation 1

#pass bright
#fragment
void main()
{
    vec4 color = texture(_MainTex, vUv);
    // Half a step of eight bits below the threshold still counts, so that white passes a white threshold.
    fragColor = vec4(color.rgb * step(_BloomThreshold.rgb, color.rgb + 0.002), 1);
}

#pass composite
#fragment
void main()
{
    vec4 color = texture(_MainTex, vUv);
    vec3 bloom = texture(_BlurTex, vUv).rgb;
    bloom = mix(vec3(luminance(bloom)), bloom, _BloomSaturation) * _BloomColor.rgb;
    fragColor = vec4(color.rgb + bloom, color.a);
}
