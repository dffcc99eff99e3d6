// The weather over the lens. The picture is always multiplied by "_Exposure", which a thunder flash raises. With
// WEATHER_EFFECT_ON, two layers of "_RainNormalTex1" / "_RainNormalTex2" run down the picture at "_RainSpeed1" and
// "_RainSpeed2" and bend it by "_RainIntensity", and "_SnowTex" lies where its alpha passes "_SnowCutout", bending what is
// under it by "_SnowNormalTex". The rain layers' "_ST" hold the offset in xy and the scale in zw. The drops follow the
// weather's global "_Rain" and the snow its "_Snow", so that each comes and goes with its weather; DROPS and FROST bring each
// in, and are on only while its global is above nought. The composite pass of
// "Hidden/ColorTuningEffect" draws the same lens where the high level's effects follow this one: the two change together.
#shader "Hidden/WeatherEffect"
#property texture _MainTex black
#property texture _RainNormalTex1 normal
#property texture _RainNormalTex2 normal
#property float _RainSpeed1 0
#property float _RainSpeed2 0
#property float _RainIntensity 0
#property texture _SnowTex black
#property texture _SnowNormalTex normal
#property float _SnowCutout 0
#property float _SnowIntensity 0
#property float _Exposure 1
#keywords WEATHER_EFFECT_ON DROPS FROST

uniform float _Rain;
uniform float _Snow;

#fragment
vec2 rainBend(sampler2D normals, vec4 layer, float speed)
{
    vec2 uv = vUv * layer.zw + layer.xy + vec2(0.0, _Time * speed);
    return texture(normals, uv).xy * 2.0 - 1.0;
}

void main()
{
    vec2 uv = vUv;
    vec4 snow = vec4(0.0);
#ifdef WEATHER_EFFECT_ON
#ifdef DROPS
    uv += (rainBend(_RainNormalTex1, _RainNormalTex1_ST, _RainSpeed1)
        + rainBend(_RainNormalTex2, _RainNormalTex2_ST, _RainSpeed2)) * 0.05 * _RainIntensity * saturate(_Rain);
#endif
#ifdef FROST
    snow = texture(_SnowTex, vUv);
    float lies = step(_SnowCutout, snow.a) * snow.a * _SnowIntensity * saturate(_Snow);
    uv += (texture(_SnowNormalTex, vUv).xy * 2.0 - 1.0) * 0.02 * lies;
    snow.a = lies;
#endif
#endif
    vec4 color = texture(_MainTex, uv);
    color.rgb = mix(color.rgb, snow.rgb, saturate(snow.a));
    fragColor = vec4(color.rgb * _Exposure, color.a);
}
