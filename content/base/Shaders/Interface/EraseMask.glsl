#shader "UI/Unlit/EraseMask"
#queue Transparent
#blend alpha
#depthwrite off
#cull off
#property texture _MainTex white
#property texture _RendTex white

// A scratch surface: "_RendTex" carries in its alpha what is left of the cover, so wiped texels show what lies beneath.
#fragment
void main()
{
    vec4 color = texture(_MainTex, vUv) * vColor;
    color.a *= texture(_RendTex, vUv).a;
    fragColor = color;
}
