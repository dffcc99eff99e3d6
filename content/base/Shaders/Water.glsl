// Level water. Ripples run over it in world space, so neighbouring planes join. Below level of detail 400 it lies still.
#shader "Custom/Water"
#queue Transparent-50
#tag RenderType Transparent
#lit
#blend alpha
#depthwrite off
#property color _Color 0.1 0.38 0.48 0.72
#property color _SkyColor 0.68 0.82 0.92 1
#property float _RippleSize 1.6
#property float _RippleHeight 0.06
#property float _RippleSpeed 1.2
// Below 1 where the water is faded out to show the ground beneath it.
#property float _Alpha 1

#pass ripples
#lod 400
#fragment
vec2 slope(vec2 direction, float frequency)
{
    float phase = dot(vPosition.xz, direction) * frequency / _RippleSize + _Time * _RippleSpeed * sqrt(frequency);
    return direction * cos(phase);
}

void main()
{
    vec2 tilt = slope(vec2(0.8, 0.6), 2.1) + slope(vec2(-0.5, 0.87), 3.7) + 0.6 * slope(vec2(0.26, -0.97), 6.3)
        + 0.4 * slope(vec2(-0.94, -0.34), 10.9);
    vec3 normal = normalize(vec3(tilt.x * _RippleHeight, 1, tilt.y * _RippleHeight));
    float mirror = pow(1.0 - saturate(dot(normal, normalize(_CameraPosition - vPosition))), 4.0);
    vec3 color = mix(shade(_Color.rgb, normal, 1.0, 0.9, vec3(0)), _SkyColor.rgb, mirror);
    fragColor = vec4(fogged(color), mix(_Color.a, 1.0, mirror) * _Alpha);
}

#pass still
#lod 100
#fragment
void main()
{
    fragColor = vec4(fogged(shade(mix(_Color.rgb, _SkyColor.rgb, 0.2))), _Color.a * _Alpha);
}
