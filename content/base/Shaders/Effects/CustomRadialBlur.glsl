// A radial blur in one pass: samples towards ("_centerX", "_centerY"), spread over "_Value" of the way there.
#shader "Custom/CustomRadialBlur"
#property texture _MainTex black
#property float _Value 0.125
#property float _centerX 0.5
#property float _centerY 0.5

#fragment
void main()
{
    vec2 towards = vec2(_centerX, _centerY) - vUv;
    vec4 sum = vec4(0);
    for (int i = 0; i < 12; i++)
        sum += texture(_MainTex, vUv + towards * _Value * float(i) / 11.0);

    fragColor = sum / 12.0;
}
