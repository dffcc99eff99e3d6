// One step of a four-tap blur: the mean of the taps at the offsets of "_Taps".
#shader "Hidden/GlowShader"
#property texture _MainTex black

#fragment
void main()
{
    fragColor = (texture(_MainTex, vUv + _Taps[0].xy) + texture(_MainTex, vUv + _Taps[1].xy)
        + texture(_MainTex, vUv + _Taps[2].xy) + texture(_MainTex, vUv + _Taps[3].xy)) * 0.25;
}
