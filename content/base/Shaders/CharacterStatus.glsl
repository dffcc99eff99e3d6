// Every status look of a character draws with this one shader, and a look leaves the values that it fades on the
// character's materials when it ends, where the next look finds them (its pattern and reflections are given back). So each
// look's own terms are nothing at the values that it writes at weight 0, and looks that do not write them are not touched
// by them.
#shader "Kelda/CharacterStatus"
#tag RenderType Opaque
#lit
#property color _Color 1 1 1 1
#property texture _MainTex white
#property float _Intensity 0

// Burns, venom and stone: a pattern over the skin, tinted by _AlphaColor. Where the pattern's alpha falls below 1 it
// covers the skin in place of tinting it, as stone does, lit as the skin is, by as much as _AlphaColor's alpha falls
// below 1: a look that ends leaves that alpha at 1, so the next look's pattern cover nothing. _Intensity past 1 makes
// the pattern glow by as much, as flames do, where it is bright.
#property texture _AlphaTex white
#property color _AlphaColor 1 1 1 1

// Ice: a reflection that covers more of the body towards its edges. _IceAlphaFade 1 shows none of it, 0 all of it, and
// _IceAlphaAdd past 1 spreads it from the edges over the whole body.
#property cube _IceCube white
#property float _IceLuminance 1
#property float _IceAlphaFade 1
#property float _IceAlphaAdd 1

// Lightning: sparks reflected from a cube map, added on top.
#property cube _LightningCube black

// A glow at the edges, which starts once _FresnelScale passes 1 and grows with it; _FresnelIntensity brightens it.
#property color _FresnelColor 1 1 1 1
#property float _FresnelScale 0
#property float _FresnelIntensity 0

varying vec2 vAlphaUv;

#vertex
void main()
{
    standardVertex();
    vUv = tiled(aUv, _MainTex_ST);
    vAlphaUv = tiled(aUv, _AlphaTex_ST);
}

#fragment
void main()
{
    vec3 normal = facingNormal();
    vec3 toEye = normalize(_CameraPosition - vPosition);
    vec3 mirrored = reflect(-toEye, normal);
    float grazing = 1.0 - saturate(dot(normal, toEye));
    float strength = saturate(_Intensity);

    vec3 color = shade(texture(_MainTex, vUv).rgb * _Color.rgb * vColor.rgb);

    vec4 pattern = texture(_AlphaTex, vAlphaUv);
    vec3 coat = pattern.rgb * _AlphaColor.rgb;
    float cover = (1.0 - pattern.a) * (1.0 - _AlphaColor.a);
    vec3 covered = cover > 0.0 ? shade(coat) : coat;
    color = mix(color, mix(color * coat, covered, cover), strength);
    color += coat * max(_Intensity - 1.0, 0.0);

    float frost = saturate(_IceAlphaAdd - 1.0 + grazing) * (1.0 - saturate(_IceAlphaFade));
    color = mix(color, texture(_IceCube, mirrored).rgb * _IceLuminance, frost);

    color += texture(_LightningCube, mirrored).rgb * strength;
    color += _FresnelColor.rgb * ((1.0 + _FresnelIntensity) * saturate((_FresnelScale - 1.0) * grazing * grazing));

    fragColor = vec4(fogged(color), 1);
}
