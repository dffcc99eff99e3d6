// Each layer of drawing adds a tenth of red, whether or not it ends up seen. Green adds what blended layers draw and do
// not show: the part of their pixels that is see-through.
#shader "Hidden/RenderTypeEffectReplace_Overdraw"
#property texture _MainTex white
#property color _Color 1 1 1 1
#blend One One
#depthtest Always
#depthwrite off

#pass solid
#tag RenderType Opaque
#fragment
void main() { fragColor = vec4(0.1, 0.0, 0.0, 1.0); }

#pass cutout
#tag RenderType TransparentCutout
#cull off
#fragment
void main() { fragColor = vec4(0.1, 0.0, 0.0, 1.0); }

#pass transparent
#tag RenderType Transparent
#fragment
void main()
{
    float alpha = texture(_MainTex, vUv).a * _Color.a;
    fragColor = vec4(0.1, 0.1 * (1.0 - alpha), 0.0, 1.0);
}
