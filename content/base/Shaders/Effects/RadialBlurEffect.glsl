// A blur along the rays from the middle of the picture. Pass 0 averages samples towards the middle, "_SampleDistance"
// apart in shares of the distance to it; pass 1 mixes "_BlurTex" in by the distance from the middle times
// "_SampleStrength".
#shader "Hidden/RadialBlurEffect"
#property texture _MainTex black
#property texture _BlurTex black
#property float _SampleDistance 0
#property float _SampleStrength 0

#pass blur
#fragment
const float Samples[10] = float[](-0.08, -0.05, -0.03, -0.02, -0.01, 0.01, 0.02, 0.03, 0.05, 0.08);

void main()
{
    vec2 towards = vec2(0.5) - vUv;
    vec4 sum = texture(_MainTex, vUv);
    for (int i = 0; i < 10; i++)
        sum += texture(_MainTex, vUv + towards * Samples[i] * _SampleDistance);

    fragColor = sum / 11.0;
}

#pass composite
#fragment
void main()
{
    float share = saturate(length(vec2(0.5) - vUv) * 2.0 * _SampleStrength);
    fragColor = mix(texture(_MainTex, vUv), texture(_BlurTex, vUv), share);
}
