#shader "Kelda/SceneLit"
#tag RenderType Opaque
#lit
#property color _Color 1 1 1 1
#property texture _MainTex white

// What the scene's lighting controller publishes: for each of four lights the direction in which it shines and its colour
// times its intensity, then a strength for the ambient light and an exposure. What nothing has published is zero.
uniform vec4 _Light1Pos;
uniform vec4 _Light2Pos;
uniform vec4 _Light3Pos;
uniform vec4 _Light4Pos;
uniform vec4 _Light1Color;
uniform vec4 _Light2Color;
uniform vec4 _Light3Color;
uniform vec4 _Light4Color;
uniform float _IBLIntensity;
uniform float _Exposure;

#fragment
vec3 lightOf(vec4 direction, vec4 color, vec3 normal) { return color.rgb * saturate(-dot(normal, direction.xyz)); }

void main()
{
    vec3 normal = facingNormal();
    vec3 light = lightOf(_Light1Pos, _Light1Color, normal) + lightOf(_Light2Pos, _Light2Color, normal)
        + lightOf(_Light3Pos, _Light3Color, normal) + lightOf(_Light4Pos, _Light4Color, normal)
        + ambientAt(normal) * _IBLIntensity;
    vec3 albedo = texture(_MainTex, vUv).rgb * _Color.rgb * vColor.rgb;
    fragColor = vec4(fogged(albedo * light * _Exposure), 1);
}
