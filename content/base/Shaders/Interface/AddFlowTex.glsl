#shader "UI/Unlit/AddFlowTex"
#queue Transparent
#blend alpha
#depthwrite off
#cull off
#property texture _MainTex white
#property texture _FlowTex black
#property color _FlowTintColor 1 1 1 1
#property float _MoveSpeed 2
#property vector _Tiling 1 1 0 0
#property float _AmScale 0.05
#property float _WidthRate 1
#property float _HeightRate 1
#property float _XOffset 0
#property float _YOffset 0
#property float _ClipSoftX 10
#property float _ClipSoftY 10
#property float _Width 1
#property float _CutA 0.5

// Adds "_FlowTex", tiled over the image's sprite and wavering by "_AmScale" as it runs along x, where the image is more
// solid than "_CutA". It fades out towards the sprite's edges, over 1/"_ClipSoftX" of its width and 1/"_ClipSoftY" of
// its height, and "_Width" scales it.
#fragment
void main()
{
    vec4 color = texture(_MainTex, vUv) * vColor;
    vec2 local = (vUv - vec2(_XOffset, _YOffset)) / max(vec2(_WidthRate, _HeightRate), vec2(1e-6));
    vec2 flowUv = local * _Tiling.xy + vec2(_Time * _MoveSpeed * 0.1, 0);
    flowUv.y += sin((local.x + _Time) * 6.2831853) * _AmScale;
    vec3 flow = texture(_FlowTex, flowUv).rgb * _FlowTintColor.rgb * (_FlowTintColor.a * _Width);
    vec2 edge = min(local, 1.0 - local) * vec2(_ClipSoftX, _ClipSoftY);
    flow *= saturate(edge.x) * saturate(edge.y) * step(_CutA, color.a);
    fragColor = vec4(color.rgb + flow, color.a);
}
