#shader "Kelda/Backdrop"
#queue Background
#tag RenderType Opaque
#cull off
#property color _Color 1 1 1 1
#property texture _MainTex white

// A picture behind a model. Both faces are drawn, as a backdrop may be turned to face either way.
#fragment
void main() { fragColor = vec4(texture(_MainTex, vUv).rgb * _Color.rgb * vColor.rgb, 1); }
