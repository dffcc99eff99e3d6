// The shader of the stand-alone bloom: a soft threshold ("_Filter": threshold, threshold - knee, 2 knee, 0.25 / knee),
// box filters that halve the picture, and "_Intensity" times the smallest level laid over "_SourceTex".
#shader "Hidden/BoxBloom"
#property texture _MainTex black
#property texture _SourceTex black
#property vector _Filter 1 0.5 1 0.5
#property float _Intensity 1

vec3 box(float spread)
{
    vec4 offset = _MainTex_TexelSize.xyxy * vec4(-spread, -spread, spread, spread);
    return (texture(_MainTex, vUv + offset.xy).rgb + texture(_MainTex, vUv + offset.zy).rgb
        + texture(_MainTex, vUv + offset.xw).rgb + texture(_MainTex, vUv + offset.zw).rgb) * 0.25;
}

vec3 prefilter(vec3 color)
{
    float brightness = max(color.r, max(color.g, color.b));
    float soft = clamp(brightness - _Filter.y, 0.0, _Filter.z);
    soft = soft * soft * _Filter.w;
    return color * max(soft, brightness - _Filter.x) / max(brightness, 0.00001);
}

#pass down-prefiltered
#fragment
void main()
{
    fragColor = vec4(prefilter(box(1.0)), 1);
}

#pass down
#fragment
void main()
{
    fragColor = vec4(box(1.0), 1);
}

#pass up
#blend One One
#fragment
void main()
{
    fragColor = vec4(box(0.5), 1);
}

#pass apply
#fragment
void main()
{
    vec4 source = texture(_SourceTex, vUv);
    fragColor = vec4(source.rgb + _Intensity * box(0.5), source.a);
}

#pass debug
#fragment
void main()
{
    fragColor = vec4(_Intensity * box(0.5), 1);
}

#pass depth-copy
#depthtest LessOrEqual
#depthwrite off
#cull off
#fragment
void main()
{
    fragColor = texture(_MainTex, vUv);
}
