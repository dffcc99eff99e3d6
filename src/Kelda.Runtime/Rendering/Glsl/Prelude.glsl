// Stands before the code of every shader. docs/shaders.md lists what it offers.

uniform mat4 _ObjectToWorld;
uniform mat4 _WorldToClip;
uniform mat4 _WorldToView;
uniform mat4 _ViewToClip;
uniform vec3 _CameraPosition;
uniform vec3 _CameraPlanes; // near, far, and 1 if orthographic
uniform vec4 _ViewBox; // x, y, width and height in pixels of the target
uniform sampler2D _CameraDepth;
uniform float _Time;
uniform vec3 _SunDirection; // towards the light
uniform vec3 _SunColor;
uniform vec3 _Ambient;
uniform vec3 _FogColor;
uniform vec2 _FogRamp; // the share of fog is depth * x + y
uniform vec4 _Taps[4];

#ifdef VERTEX
#define varying out
#else
#define varying in
#endif

varying vec3 vPosition;
varying vec3 vNormal;
varying vec4 vColor;
varying vec2 vUv;
varying vec2 vUv2;
varying float vDepth;

vec2 tiled(vec2 uv, vec4 scaleOffset) { return uv * scaleOffset.xy + scaleOffset.zw; }

float saturate(float x) { return clamp(x, 0.0, 1.0); }

float luminance(vec3 color) { return dot(color, vec3(0.299, 0.587, 0.114)); }

#ifdef VERTEX

layout(location = 0) in vec3 aPosition;
layout(location = 1) in vec3 aNormal;
layout(location = 2) in vec4 aTangent;
layout(location = 3) in vec4 aColor;
layout(location = 4) in vec2 aUv;
layout(location = 5) in vec2 aUv2;

#ifdef SKINNED
layout(location = 6) in ivec4 aBones;
layout(location = 7) in vec4 aWeights;
layout(std140) uniform Skin { mat4 _Bones[256]; };
#endif

mat4 objectToWorld()
{
#ifdef SKINNED
    ivec4 bone = aBones & 255;
    return _ObjectToWorld * (_Bones[bone.x] * aWeights.x + _Bones[bone.y] * aWeights.y
        + _Bones[bone.z] * aWeights.z + _Bones[bone.w] * aWeights.w);
#else
    return _ObjectToWorld;
#endif
}

// The cofactors keep a normal upright under uneven scale, and cost less than an inverse.
vec3 normalToWorld(mat4 toWorld, vec3 normal)
{
    mat3 m = mat3(toWorld);
    mat3 cofactors = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
    vec3 turned = cofactors * normal * sign(dot(m[0], cofactors[0]));
    return turned * inversesqrt(max(dot(turned, turned), 1e-30));
}

void placeVertex(vec3 position, vec3 normal)
{
    vPosition = position;
    vNormal = normal;
    vColor = aColor;
    vUv = aUv;
    vUv2 = aUv2;
    vDepth = -(_WorldToView * vec4(position, 1)).z;
    gl_Position = _WorldToClip * vec4(position, 1);
}

void standardVertex()
{
    mat4 toWorld = objectToWorld();
    placeVertex((toWorld * vec4(aPosition, 1)).xyz, normalToWorld(toWorld, aNormal));
}

// A sky is one triangle over the far plane. vNormal is the direction in which each pixel looks.
void skyVertex()
{
    vec2 slope = (aPosition.xy + _ViewToClip[2].xy) / vec2(_ViewToClip[0].x, _ViewToClip[1].y);
    vNormal = vec3(slope * (1.0 - _CameraPlanes.z), -1) * mat3(_WorldToView);
    vUv = aUv;
    gl_Position = vec4(aPosition.xy, 1, 1);
}

#else

// With nowhere for the colour to go, the compiler keeps only what decides on a discard.
#ifdef DEPTH_ONLY
vec4 fragColor;
#else
out vec4 fragColor;
#endif

float fogShare() { return saturate(vDepth * _FogRamp.x + _FogRamp.y); }

vec3 fogged(vec3 color) { return mix(color, _FogColor, fogShare()); }

vec2 screenUv() { return (gl_FragCoord.xy - _ViewBox.xy) / _ViewBox.zw; }

// In world units along the view.
float sceneDepth(vec2 uv)
{
    float stored = texture(_CameraDepth, uv).r;
    float near = _CameraPlanes.x, far = _CameraPlanes.y;
    return _CameraPlanes.z > 0.5 ? mix(near, far, stored) : near * far / mix(far, near, stored);
}

#endif
