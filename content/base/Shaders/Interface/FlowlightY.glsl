#shader "UI/Unlit/FlowlightY"
#queue Transparent
#blend alpha
#depthwrite off
#cull off
#property texture _MainTex white
#property texture _MainTexAlpha white
#property color _FlowlightColor 1 1 1 1
#property float _Power 1
#property float _MoveSpeed 5
#property float _LargeWidth 0.003
#property float _LittleWidth 0.002
#property float _Lengthlitandlar 0.2
#property float _Gradient 0.2
#property float _WidthRate 1
#property float _HeightRate 1
#property float _XOffset 0
#property float _YOffset 0

// Two stripes of light, a broad one and a narrow one "_Lengthlitandlar" behind it, sweep along y across the image's
// sprite, slanted by "_Gradient". Outside the two bands the sprite is as it is.
#fragment
// A plain band: full at its middle, half as bright at the root of its width, and nothing beyond twice that.
float stripe(float distance, float width) { return 1.0 - smoothstep(0.0, 2.0 * sqrt(max(width, 1e-6)), abs(distance)); }

void main()
{
    vec4 color = texture(_MainTex, vUv) * vColor;
    color.a *= texture(_MainTexAlpha, vUv).r;

    // Where the texel lies in its sprite, from 0 to 1, wherever the sprite is in its atlas.
    vec2 local = (vUv - vec2(_XOffset, _YOffset)) / max(vec2(_WidthRate, _HeightRate), vec2(1e-6));
    float across = local.y + local.x * _Gradient;
    float head = mix(-_Lengthlitandlar, 1.0 + 2.0 * _Lengthlitandlar, fract(_Time * _MoveSpeed * 0.1));
    float light = stripe(across - head, _LargeWidth) + stripe(across - head + _Lengthlitandlar, _LittleWidth);
    color.rgb += _FlowlightColor.rgb * (_FlowlightColor.a * _Power * light);
    fragColor = color;
}
