#shader "Kelda/SceneMask"
#queue 3100
#tag RenderType Transparent
#blend alpha
#depthtest Always
#depthwrite off
#cull off
#property color _TintColor 0 0 0 0

// Lays its tint over everything drawn before it, wherever the mask stands.
#fragment
void main() { fragColor = _TintColor; }
