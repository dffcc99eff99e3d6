#shader "Hidden/MotionBlur"
#property texture _MainTex
#property float _BlurAmount 0.6

// Pass 0 lays the new frame over the frames kept so far, which keep the share "_BlurAmount" of the picture; pass 1
// copies the result out.
#depthtest Always
#depthwrite off
#cull off

#pass accumulate
#blend SrcAlpha OneMinusSrcAlpha
#fragment
void main() { fragColor = vec4(texture(_MainTex, vUv).rgb, 1.0 - clamp(_BlurAmount, 0.0, 0.95)); }

#pass copy
#fragment
void main() { fragColor = vec4(texture(_MainTex, vUv).rgb, 1); }
