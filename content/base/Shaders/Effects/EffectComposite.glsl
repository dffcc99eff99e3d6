// The full-size passes of the bloom, the colour grade and the outline in one, for where they follow one another on a camera.
// Pass 0 lays them over the frame: each keyword brings in one of them, worked out as its own shader does, in that order, and
// the picture is kept within 0 to 1 after each, as it would be in a texture between their passes. Pass 1 puts the bloom's
// bright part and the outline picture side by side into one texture, so that one blur serves both.
#shader "Hidden/EffectComposite"
#property texture _MainTex black
#property texture _BloomTex black
#property color _BloomThreshold 1 1 1 1
#property color _BloomColor 1 1 1 1
#property float _BloomSaturation 1
#property color _TintColor 1 1 1 1
#property color _AddColor 0 0 0 0
#property float _Brightness 1
#property float _Saturation 1
#property float _Contrast 1
#property float _Kelvins 6500
#property texture _BlurTex black
#property texture _ClipTex black
#property texture _OutlineTex black
#property float _OutlineFactor 0
#property vector _BloomPart 1 0 0 1
#property vector _OutlinePart 1 0 0 1
#keywords BLOOM BASE_COLOR TEMPERATURE OUTLINE

#pass composite
// The colour of a black body at a temperature, fitted in three pieces, from 1000 K to 40000 K.
vec3 blackBody(float kelvins)
{
    float t = clamp(kelvins, 1000.0, 40000.0) / 100.0;
    float red = t <= 66.0 ? 1.0 : 1.2929362 * pow(t - 60.0, -0.1332048);
    float green = t <= 66.0 ? 0.3900816 * log(t) - 0.6318414 : 1.1298909 * pow(t - 60.0, -0.0755148);
    float blue = t >= 66.0 ? 1.0 : t <= 19.0 ? 0.0 : 0.5432068 * log(t - 10.0) - 1.1962541;
    return clamp(vec3(red, green, blue), 0.0, 1.0);
}

// The warmth is the same for every pixel, so the corners of the cover work it out once each.
flat varying vec3 vWarmth;

#vertex
void main()
{
    standardVertex();
    vUv = tiled(aUv, _MainTex_ST);
    vWarmth = blackBody(_Kelvins) / blackBody(6500.0);
}

#fragment
// Where a blurred picture lies in its texture: across it, scaled by x and moved by y, and kept between z and w.
vec4 partOf(sampler2D picture, vec4 part)
{
    return texture(picture, vec2(clamp(vUv.x * part.x + part.y, part.z, part.w), vUv.y));
}

void main()
{
    vec4 frame = texture(_MainTex, vUv);
    vec3 color = frame.rgb;
#ifdef BLOOM
    vec3 bloom = partOf(_BloomTex, _BloomPart).rgb;
    bloom = mix(vec3(luminance(bloom)), bloom, _BloomSaturation) * _BloomColor.rgb;
    color = clamp(color + bloom, 0.0, 1.0);
#endif
#ifdef BASE_COLOR
    color = (color * _TintColor.rgb + _AddColor.rgb) * _Brightness;
    color = mix(vec3(luminance(color)), color, _Saturation);
    color = clamp(mix(vec3(0.5), color, _Contrast), 0.0, 1.0);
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

#pass fill
#fragment
void main()
{
    if (vUv.x < 0.5)
    {
        // Half a step of eight bits below the threshold still counts, as in the bloom's own bright pass.
        vec4 color = texture(_MainTex, vec2(vUv.x * 2.0, vUv.y));
        fragColor = vec4(color.rgb * step(_BloomThreshold.rgb, color.rgb + 0.002), 1);
    }
    else
    {
        fragColor = texture(_OutlineTex, vec2(vUv.x * 2.0 - 1.0, vUv.y));
    }
}
