// Up to four texture layers, each moved, turned and scaled by its own matrix of "_TransformBuffer" and tinted by its own
// colour of "_ColorBuffer", added together. A layer without a texture adds nothing.
#shader "Kelda/TextureLayers"
#queue Transparent
#tag RenderType Transparent
#blend SrcAlpha One
#depthwrite off
#cull off
#property texture _MainTex white
#property texture _Layer1Tex black
#property texture _Layer2Tex black
#property texture _Layer3Tex black

uniform mat4 _TransformBuffer[4];
uniform vec4 _ColorBuffer[4];

#fragment
vec4 layer(sampler2D tex, int i)
{
    vec2 uv = (_TransformBuffer[i] * vec4(vUv, 0.0, 1.0)).xy;
    return texture(tex, uv) * _ColorBuffer[i];
}

void main()
{
    vec4 sum = layer(_MainTex, 0) + layer(_Layer1Tex, 1) + layer(_Layer2Tex, 2) + layer(_Layer3Tex, 3);
    fragColor = vec4(sum.rgb, saturate(sum.a)) * vColor;
}
