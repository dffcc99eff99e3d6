// Draws the shape of each object, in white.
#shader "Hidden/CutoutEffectReplace"
#property texture _MainTex white
#property float _Cutoff 0.5

#pass solid
#tag RenderType Opaque
#fragment
void main() { fragColor = vec4(1.0); }

#pass cutout
#tag RenderType TransparentCutout
#cull off
#fragment
void main()
{
    if (texture(_MainTex, vUv).a < _Cutoff)
        discard;

    fragColor = vec4(1.0);
}
