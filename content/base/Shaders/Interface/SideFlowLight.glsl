#shader "UI/Unlit/SideFlowLight"
#queue Transparent
#blend alpha
#depthwrite off
#cull off
#property texture _MainTex white
#property texture _MainTexAlpha white
#property float _WidthRate 1
#property float _HeightRate 1
#property float _XOffset 0
#property float _YOffset 0
#property float _Move 0
#property float _MoveDir -1

// With "_Move" 1 the picture runs round within its sprite's rectangle of the atlas, along x ("_MoveDir" 0) or y (1).
#fragment
void main()
{
    vec2 corner = vec2(_XOffset, _YOffset);
    vec2 size = max(vec2(_WidthRate, _HeightRate), vec2(1e-6));
    vec2 local = (vUv - corner) / size;
    vec2 direction = _MoveDir < -0.5 ? vec2(0) : _MoveDir < 0.5 ? vec2(1, 0) : vec2(0, 1);
    if (_Move > 0.5)
        local = fract(local - direction * (_Time * 0.5));

    vec2 uv = corner + local * size;
    vec4 color = texture(_MainTex, uv) * vColor;
    color.a *= texture(_MainTexAlpha, uv).r;
    fragColor = color;
}
