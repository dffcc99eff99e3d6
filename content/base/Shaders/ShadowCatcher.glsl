// Shows nothing but the shadows that fall on it, as the floor under a model that is drawn over the interface.
#shader "Kelda/ShadowCatcher"
#queue Transparent-100
#tag RenderType Transparent
#lit
#blend alpha
#depthwrite off
#cull off
#property color _Color 0 0 0 0.5

#fragment
void main()
{
    fragColor = vec4(_Color.rgb, _Color.a * (1.0 - sunlightAt(facingNormal())));
}
