// Draws each object as its material's "_OutlineColor", whose alpha is 1 while the object is outlined and 0 otherwise:
// the colour times that cover, and in alpha what is left uncovered, as on the opaque black that the view clears to.
#shader "Hidden/OutlineEffectReplace"
#property color _OutlineColor 0 0 0 0
#property texture _MainTex white
#property float _Cutoff 0.5

#ifndef VERTEX
// Leaves out what the object's own cut-out material leaves out.
void clipCutout() { if (texture(_MainTex, vUv).a < _Cutoff) discard; }
#endif

#pass solid
#tag RenderType Opaque
#fragment
void main()
{
    fragColor = vec4(_OutlineColor.rgb * _OutlineColor.a, 1.0 - _OutlineColor.a);
}

#pass cutout
#tag RenderType TransparentCutout
#cull off
#fragment
void main() { clipCutout(); fragColor = vec4(_OutlineColor.rgb * _OutlineColor.a, 1.0 - _OutlineColor.a); }
