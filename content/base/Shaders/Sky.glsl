// A gradient with the directional light as its sun. With the fog's colour at the horizon, far ground melts into it.
#shader "Kelda/Sky"
#queue Background
#tag RenderType Background
#depthwrite off
#property color _SkyTint 0.24 0.47 0.85 1
#property color _HorizonColor 0.76 0.85 0.93 1
#property color _GroundColor 0.55 0.6 0.62 1
#property float _SunSize 0.04
#property float _Exposure 1

// Multiplies the gradient by a painted sky.
#keywords CUBE_MAP
#property cube _Cube white

#vertex
void main() { skyVertex(); }

#fragment
void main()
{
    vec3 direction = normalize(vNormal);
    float haze = 1.0 - abs(direction.y);
    haze *= haze;
    vec3 color = mix(direction.y > 0.0 ? _SkyTint.rgb : _GroundColor.rgb, _HorizonColor.rgb, haze * haze);
#ifdef CUBE_MAP
    color *= texture(_Cube, direction).rgb;
#endif

    float away = length(direction - _SunDirection) / max(_SunSize, 1e-4);
    float sun = 1.0 - smoothstep(0.7, 1.0, away) + 0.5 / (1.0 + away * away * 0.08);
    color += _SunColor * (sun * saturate(direction.y * 20.0 + 0.5));
    fragColor = vec4(color * _Exposure, 1);
}
