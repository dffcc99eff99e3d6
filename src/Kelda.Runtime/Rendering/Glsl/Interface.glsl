#shader "Interface"
#queue Transparent
#property texture _MainTex white
#property color _Color 1 1 1 1
#blend alpha
#depthwrite off
#cull off

#fragment
void main()
{
    fragColor = texture(_MainTex, vUv) * vColor * _Color;

    // What is clear must not mark the stencil, or every mask would be a rectangle.
    if (fragColor.a < 0.002)
        discard;
}
