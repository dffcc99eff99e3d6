// Samples "_GlobalMipmapTex", whose levels are shades of grey, where each object would sample its "_MainTex": scaled by
// the two textures' sizes, the level chosen is the one that the object's own texture would use.
#shader "Hidden/RenderTypeEffectReplace_Mipmap"
#property texture _MainTex white
#property float _Cutoff 0.5

uniform sampler2D _GlobalMipmapTex;

vec4 levelShade() { return vec4(texture(_GlobalMipmapTex, vUv * _MainTex_TexelSize.zw / 4096.0).rgb, 1.0); }

#ifndef VERTEX
// Leaves out what the object's own cut-out material leaves out.
void clipCutout() { if (texture(_MainTex, vUv).a < _Cutoff) discard; }
#endif

#pass solid
#tag RenderType Opaque
#fragment
void main() { fragColor = levelShade(); }

#pass cutout
#tag RenderType TransparentCutout
#cull off
#fragment
void main() { clipCutout(); fragColor = levelShade(); }

#pass transparent
#tag RenderType Transparent
#depthwrite off
#fragment
void main() { fragColor = levelShade(); }
