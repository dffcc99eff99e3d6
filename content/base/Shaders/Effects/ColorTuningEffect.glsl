// Colour grading, one step a pass, and the grade pass for the base colour and the temperature together. Every value's
// default leaves the picture as it is. Pass 4 lays a weather's lens, a bloom and an outline over the frame with the grade
// between them, where they follow one another on a camera: each keyword brings in one of them, worked out as its own pass
// does, and the picture is kept within 0 to 1 after each, as it would be in a texture between those passes. WEATHER
// brings the lens's exposure, and DROPS and FROST its drops and its snow.
#shader "Hidden/ColorTuningEffect"
#property texture _MainTex black
#property color _TintColor 1 1 1 1
#property color _AddColor 0 0 0 0
#property float _Brightness 1
#property float _Saturation 1
#property float _Contrast 1
#property float _HueOffset 0
#property float _SaturationOffset 0
#property float _ValueOffset 0
#property float _Kelvins 6500
#property texture _BloomTex black
#property color _BloomColor 1 1 1 1
#property float _BloomSaturation 1
#property texture _BlurTex black
#property texture _ClipTex black
#property float _OutlineFactor 0
#property vector _BloomPart 1 0 0 1
#property vector _OutlinePart 1 0 0 1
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
#keywords BLOOM BASE_COLOR TEMPERATURE OUTLINE WEATHER DROPS FROST

vec3 baseColor(vec3 frame)
{
    vec3 color = (frame * _TintColor.rgb + _AddColor.rgb) * _Brightness;
    color = mix(vec3(luminance(color)), color, _Saturation);
    return mix(vec3(0.5), color, _Contrast);
}

// The colour of a black body at a temperature, fitted in three pieces, from 1000 K to 40000 K.
vec3 blackBody(float kelvins)
{
    float t = clamp(kelvins, 1000.0, 40000.0) / 100.0;
    float red = t <= 66.0 ? 1.0 : 1.2929362 * pow(t - 60.0, -0.1332048);
    float green = t <= 66.0 ? 0.3900816 * log(t) - 0.6318414 : 1.1298909 * pow(t - 60.0, -0.0755148);
    float blue = t >= 66.0 ? 1.0 : t <= 19.0 ? 0.0 : 0.5432068 * log(t - 10.0) - 1.1962541;
    return clamp(vec3(red, green, blue), 0.0, 1.0);
}

// Against the colour of 6500 K, so that daylight leaves white as it is.
vec3 temperature(vec3 frame) { return frame * blackBody(_Kelvins) / blackBody(6500.0); }

// The warmth is the same for every pixel, so the corners of the cover work it out once each.
flat varying vec3 vWarmth;

#vertex
void main()
{
    standardVertex();
    vUv = tiled(aUv, _MainTex_ST);
    vWarmth = blackBody(_Kelvins) / blackBody(6500.0);
}

#pass base
#fragment
void main()
{
    vec4 frame = texture(_MainTex, vUv);
    fragColor = vec4(baseColor(frame.rgb), frame.a);
}

#pass hsv
#fragment
vec3 toHsv(vec3 c)
{
    vec4 k = vec4(0.0, -1.0 / 3.0, 2.0 / 3.0, -1.0);
    vec4 p = mix(vec4(c.bg, k.wz), vec4(c.gb, k.xy), step(c.b, c.g));
    vec4 q = mix(vec4(p.xyw, c.r), vec4(c.r, p.yzx), step(p.x, c.r));
    float d = q.x - min(q.w, q.y);
    return vec3(abs(q.z + (q.w - q.y) / (6.0 * d + 1e-10)), d / (q.x + 1e-10), q.x);
}

vec3 toRgb(vec3 c)
{
    vec3 p = abs(fract(c.xxx + vec3(1.0, 2.0 / 3.0, 1.0 / 3.0)) * 6.0 - 3.0);
    return c.z * mix(vec3(1.0), clamp(p - 1.0, 0.0, 1.0), c.y);
}

void main()
{
    vec4 frame = texture(_MainTex, vUv);
    vec3 hsv = toHsv(frame.rgb) + vec3(_HueOffset, _SaturationOffset, _ValueOffset);
    fragColor = vec4(toRgb(vec3(fract(hsv.x), saturate(hsv.y), max(hsv.z, 0.0))), frame.a);
}

#pass temperature
#fragment
void main()
{
    vec4 frame = texture(_MainTex, vUv);
    fragColor = vec4(temperature(frame.rgb), frame.a);
}

#pass grade
#fragment
// The base colour is kept within 0 to 1, as it would be in a picture between the two passes.
void main()
{
    vec4 frame = texture(_MainTex, vUv);
    fragColor = vec4(clamp(baseColor(frame.rgb), 0.0, 1.0) * vWarmth, frame.a);
}

#pass composite
#fragment
// Where a blurred picture lies in its texture: across it, scaled by x and moved by y, and kept between z and w.
vec4 partOf(sampler2D picture, vec4 part)
{
    return texture(picture, vec2(clamp(vUv.x * part.x + part.y, part.z, part.w), vUv.y));
}

uniform float _Rain;
uniform float _Snow;

vec2 rainBend(sampler2D normals, vec4 layer, float speed)
{
    vec2 uv = vUv * layer.zw + layer.xy + vec2(0.0, _Time * speed);
    return texture(normals, uv).xy * 2.0 - 1.0;
}

void main()
{
    vec2 uv = vUv;
    vec4 snow = vec4(0.0);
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
    vec4 frame = texture(_MainTex, uv);
    vec3 color = frame.rgb;
#ifdef WEATHER
    color = clamp(mix(color, snow.rgb, saturate(snow.a)) * _Exposure, 0.0, 1.0);
#endif
#ifdef BLOOM
    vec3 bloom = partOf(_BloomTex, _BloomPart).rgb;
    bloom = mix(vec3(luminance(bloom)), bloom, _BloomSaturation) * _BloomColor.rgb;
    color = clamp(color + bloom, 0.0, 1.0);
#endif
#ifdef BASE_COLOR
    color = clamp(baseColor(color), 0.0, 1.0);
#endif
#ifdef TEMPERATURE
    color = clamp(color * vWarmth, 0.0, 1.0);
#endif
#ifdef OUTLINE
    // The blurred outline picture holds colours times their cover, and in alpha what is left uncovered; whatever covers
    // the clip picture keeps it from showing there.
    vec4 blur = partOf(_BlurTex, _OutlinePart);
    float shown = texture(_ClipTex, vUv).a;
    float cover = (1.0 - blur.a) * shown;
    vec3 outline = cover > 1e-4 ? blur.rgb * shown / cover : vec3(0.0);
    color = mix(color, outline, saturate(cover * _OutlineFactor));
#endif
    fragColor = vec4(color, frame.a);
}
