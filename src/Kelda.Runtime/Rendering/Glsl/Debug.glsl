#shader "Hidden/Kelda/Debug"
#queue Overlay
#property color _Color 1 1 1 1
#keywords ON_TOP
#blend alpha
#depthwrite off
#cull off

#vertex
void main()
{
    standardVertex();
#ifdef ON_TOP
    gl_Position.z = -0.999 * gl_Position.w;
#endif
}

#fragment
void main() { fragColor = vColor * _Color; }
