#shader "Mobile/BRDFLit_Alpha"
#queue Transparent
#tag RenderType Transparent
#lit
#blend alpha
#depthwrite off
#property color _Color 1 1 1 1
#property texture _MainTex white
#property float _Specular 0.3
#property float _Gloss 0.5

// A solid thing fading out: lit as it was, with the alpha of "_Color".
#fragment
void main()
{
    vec4 albedo = texture(_MainTex, vUv) * _Color * vColor;
    fragColor = vec4(fogged(shade(albedo.rgb, facingNormal(), _Specular, _Gloss, vec3(0))), albedo.a);
}
