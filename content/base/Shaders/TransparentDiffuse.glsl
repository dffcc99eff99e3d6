// What the camera rig puts on a model to see through it.
#shader "Transparent/Diffuse"
#queue Transparent
#tag RenderType Transparent
#lit
#blend alpha
#depthwrite off
#property color _Color 1 1 1 1
#property texture _MainTex white

#fragment
void main()
{
    vec4 albedo = texture(_MainTex, vUv) * _Color * vColor;
    fragColor = vec4(fogged(shade(albedo.rgb)), albedo.a);
}
