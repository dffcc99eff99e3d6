// Draws the shape of each object, in white.
#shader "Hidden/CutoutEffectReplace"
#property texture _MainTex white
#property float _Cutoff 0.5

#ifndef VERTEX
// Leaves out what the object's own cut-out material leaves out.
void clipCutout() { if (texture(_MainTex, vUv).a < _Cutoff) discard; }
#endif

#pass solid
#tag RenderType Opaque
#fragment
void main() { fragColor = vec4(1.0); }

#pass cutout
#tag RenderType TransparentCutout
#cull off
#fragment
void main() { clipCutout(); fragColor = vec4(1.0); }
