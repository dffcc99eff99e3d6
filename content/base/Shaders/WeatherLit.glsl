// Scenery under the weather. The lit colour is scaled by the global "_Lightmap". With WEATHER_RAIN_ON, "_Rain" darkens and
// wets it; with WEATHER_SNOW_ON, faces that look along "_SnowDirection" turn "_SnowColor" by "_Snow", the more the
// steeper "_SnowDepth" makes the edge, and "_SnowWetness" makes the snow glint, over the share of it that a vertex's alpha
// lets lie; with WEATHER_DUST_ON, "_Dust" tints upward
// faces towards "_DustColor", and "_DustDepth" reaches further down the sides.
#shader "Kelda/WeatherLit"
#tag RenderType Opaque
#lit
#property color _Color 1 1 1 1
#property texture _MainTex white
#property float _Specular 0.1
#property float _Gloss 0.3
#keywords WEATHER_RAIN_ON WEATHER_SNOW_ON WEATHER_DUST_ON

uniform float _Lightmap;
uniform float _Rain;
uniform float _Snow;
uniform vec4 _SnowColor;
uniform float _SnowDepth;
uniform float _SnowWetness;
uniform vec4 _SnowDirection;
uniform float _Dust;
uniform vec4 _DustColor;
uniform float _DustDepth;

#fragment
void main()
{
    vec3 albedo = texture(_MainTex, vUv).rgb * _Color.rgb * vColor.rgb;
    vec3 normal = facingNormal();
    float specular = _Specular, gloss = _Gloss;
#ifdef WEATHER_RAIN_ON
    float wet = saturate(_Rain);
    albedo *= 1.0 - 0.5 * wet;
    specular = mix(specular, 0.6, wet);
    gloss = mix(gloss, 0.8, wet);
#endif
#ifdef WEATHER_SNOW_ON
    float facing = dot(normal, normalize(_SnowDirection.xyz + vec3(0.0, 1e-4, 0.0)));
    float cover = saturate((facing - 1.0 + saturate(_Snow)) * max(_SnowDepth, 0.01)) * vColor.a;
    albedo = mix(albedo, _SnowColor.rgb, cover);
    specular = mix(specular, _SnowWetness, cover);
#endif
#ifdef WEATHER_DUST_ON
    float dusted = saturate(_Dust) * saturate(normal.y + _DustDepth);
    albedo = mix(albedo, _DustColor.rgb, dusted);
#endif
    fragColor = vec4(fogged(shade(albedo, normal, specular, gloss, vec3(0)) * _Lightmap), 1);
}
