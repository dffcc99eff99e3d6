#shader "Hidden/MotionBlur"
#property texture _MainTex
#property float _BlurAmount 0.6
#keywords EXTRA_BLUR

// Pass 0 lays the new frame over the frames kept so far, which keep the share "_BlurAmount" of the picture; pass 1
// copies the result out. EXTRA_BLUR also softens the new frame.
#depthtest Always
#depthwrite off
#cull off

#pass accumulate
#blend SrcAlpha OneMinusSrcAlpha
#fragment
void main()
{
    vec3 color = texture(_MainTex, vUv).rgb;
#ifdef EXTRA_BLUR
    vec2 texel = _MainTex_TexelSize.xy;
    color = 0.2 * (color + texture(_MainTex, vUv + vec2(texel.x, 0)).rgb + texture(_MainTex, vUv - vec2(texel.x, 0)).rgb
        + texture(_MainTex, vUv + vec2(0, texel.y)).rgb + texture(_MainTex, vUv - vec2(0, texel.y)).rgb);
#endif
    fragColor = vec4(color, 1.0 - clamp(_BlurAmount, 0.0, 0.95));
}

#pass copy
#fragment
void main() { fragColor = vec4(texture(_MainTex, vUv).rgb, 1); }
