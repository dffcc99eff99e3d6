#shader "Kelda/CharacterStatus"
#tag RenderType Opaque
#lit
#property color _Color 1 1 1 1
#property texture _MainTex white
#property float _Intensity 0

// Burns, venom and stone: a pattern over the skin, tinted by _AlphaColor.
#property texture _AlphaTex white
#property color _AlphaColor 1 1 1 1

// Ice: a reflection that covers more of the body towards its edges.
#property cube _IceCube white
#property float _IceLuminance 1
#property float _IceAlphaFade 0
#property float _IceAlphaAdd 1

// Lightning: sparks reflected from a cube map, added on top.
#property cube _LightningCube black

// A glow at the edges; _FresnelScale is its strength and _FresnelIntensity its brightness.
#property color _FresnelColor 1 1 1 1
#property float _FresnelScale 0
#property float _FresnelIntensity 1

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
    color = mix(color, color * pattern.rgb * _AlphaColor.rgb, strength * pattern.a);

    float frost = saturate(_IceAlphaAdd - 1.0 + grazing * _IceAlphaFade) * strength;
    color = mix(color, texture(_IceCube, mirrored).rgb * _IceLuminance, frost);

    color += texture(_LightningCube, mirrored).rgb * strength;
    color += _FresnelColor.rgb * (_FresnelIntensity * saturate(_FresnelScale * grazing * grazing));

    fragColor = vec4(fogged(color), 1);
}
