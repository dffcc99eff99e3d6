// The separable blur of the image effects. Each step samples along "_BlurOffset", in texture coordinates, with nine
// weights of a Gaussian folded into five bilinear taps. Pass 3 blurs two pictures that lie side by side in one texture,
// each as the colour pass would blur it alone.
#shader "Hidden/GaussianBlurEffect"
#property texture _MainTex black
#property vector _BlurOffset 0 0 0 0
#property texture _DepthTex white
#property float _BloomIntensity 0

const float Weights[3] = float[](0.2270270270, 0.3162162162, 0.0702702703);
const float Places[3] = float[](0.0, 1.3846153846, 3.2307692308);

#pass colour
#fragment
// Each step brightens by 1 + "_BloomIntensity", so a material that never sets it blurs without a gain.
void main()
{
    vec4 sum = texture(_MainTex, vUv) * Weights[0];
    for (int i = 1; i < 3; i++)
    {
        vec2 offset = _BlurOffset.xy * Places[i];
        sum += (texture(_MainTex, vUv + offset) + texture(_MainTex, vUv - offset)) * Weights[i];
    }

    fragColor = vec4(sum.rgb * (1.0 + _BloomIntensity), sum.a);
}

#pass depth
#fragment
// "_DepthTex" holds how far each pixel lies from what is in focus. Taps that lie in focus weigh little, so a sharp object
// does not bleed into the blurred background around it. Where nobody sets it, every tap weighs as in the colour pass.
float weightAt(vec2 uv) { return 0.01 + texture(_DepthTex, uv).r; }

void main()
{
    float centre = Weights[0] * weightAt(vUv);
    vec4 sum = texture(_MainTex, vUv) * centre;
    float total = centre;
    for (int i = 1; i < 3; i++)
    {
        vec2 offset = _BlurOffset.xy * Places[i];
        float ahead = Weights[i] * weightAt(vUv + offset), behind = Weights[i] * weightAt(vUv - offset);
        sum += texture(_MainTex, vUv + offset) * ahead + texture(_MainTex, vUv - offset) * behind;
        total += ahead + behind;
    }

    fragColor = sum / total;
}

#pass final
#fragment
void main()
{
    fragColor = texture(_MainTex, vUv);
}

#pass halves
#fragment
// A tap keeps to the half of the texture that its fragment lies in, as it would keep to the edges of a texture of its own.
void main()
{
    float border = 0.5 / float(textureSize(_MainTex, 0).x);
    vec2 bounds = vUv.x < 0.5 ? vec2(border, 0.5 - border) : vec2(0.5 + border, 1.0 - border);
    vec4 sum = texture(_MainTex, vUv) * Weights[0];
    for (int i = 1; i < 3; i++)
    {
        vec2 offset = _BlurOffset.xy * Places[i];
        vec2 ahead = vUv + offset, behind = vUv - offset;
        ahead.x = clamp(ahead.x, bounds.x, bounds.y);
        behind.x = clamp(behind.x, bounds.x, bounds.y);
        sum += (texture(_MainTex, ahead) + texture(_MainTex, behind)) * Weights[i];
    }

    fragColor = vec4(sum.rgb * (1.0 + _BloomIntensity), sum.a);
}
