// A gradient sky that the weather drives. "_SkyTint" above and "_GroundColor" below meet in a haze that
// "_AtmosphereThickness" thickens; the light is the sun, "_SunSize" across. Bands of "_CloudColor" drift at "_CloudSpeed" and
// cover "_CloudFactor" of it. "_SkyFactor" scales the gradient, the whole is tinted by "_TintColor", "_AddColor" is added, and
// "_Exposure" scales the result.
#shader "Kelda/WeatherSky"
#queue Background
#tag RenderType Background
#depthwrite off
#property float _SunSize 0.04
#property float _AtmosphereThickness 1
#property color _SkyTint 0.3 0.5 0.85 1
#property color _GroundColor 0.5 0.5 0.5 1
#property float _Exposure 1
#property color _TintColor 1 1 1 1
#property color _AddColor 0 0 0 0
#property float _SkyFactor 1
#property color _CloudColor 1 1 1 1
#property float _CloudFactor 0
#property float _CloudSpeed 0.02

#vertex
void main() { skyVertex(); }

#fragment
void main()
{
    vec3 direction = normalize(vNormal);
    float haze = 1.0 - abs(direction.y);
    haze *= haze;
    haze = saturate(haze * haze * _AtmosphereThickness);
    vec3 horizon = mix(_SkyTint.rgb, vec3(1.0), 0.5);
    vec3 color = mix(direction.y > 0.0 ? _SkyTint.rgb : _GroundColor.rgb, horizon, haze) * _SkyFactor;

    float cloud = 0.0;
    if (_CloudFactor > 0.0 && direction.y > 0.0)
    {
        vec2 across = direction.xz / (direction.y + 0.3);
        float bands = sin(across.x * 3.0 + across.y * 5.0 + _Time * _CloudSpeed * 6.0);
        cloud = saturate(_CloudFactor) * saturate(bands * 2.0 - 0.2) * saturate(direction.y * 4.0);
        color = mix(color, _CloudColor.rgb, cloud);
    }

    float away = length(direction - _SunDirection) / max(_SunSize, 1e-4);
    float sun = (1.0 - smoothstep(0.7, 1.0, away)) * (1.0 - cloud);
    color += _SunColor * (sun * saturate(direction.y * 20.0 + 0.5));
    fragColor = vec4((color * _TintColor.rgb + _AddColor.rgb) * _Exposure, 1);
}
