// Keeps what was drawn and is bright: nothing below a luminance of "_Bright".x, all from "_Bright".x + "_Bright".y on,
// weighed by the alpha of the drawing.
#shader "Hidden/BrightPassFilter"
#property texture _MainTex black
#property vector _Bright 0.1 0.2 0.1 0.1

#fragment
void main()
{
    vec4 color = texture(_MainTex, vUv);
    float kept = smoothstep(_Bright.x, _Bright.x + _Bright.y, luminance(color.rgb)) * color.a;
    fragColor = vec4(color.rgb * kept, kept);
}
