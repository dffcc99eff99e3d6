// Lays a picture over the target by its alpha, where something was drawn into it.
#shader "Hidden/CharacterBlendShader"
#property texture _MainTex black
#blend alpha

#fragment
void main()
{
    fragColor = texture(_MainTex, vUv);
}
