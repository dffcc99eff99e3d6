namespace Kelda.Runtime;

/// <summary>The built-in material of graphics. It needs no content, so that the first dialogs can be drawn before any is loaded.</summary>
internal sealed class InterfaceShading
{
    private const string Source = """
        #shader "Interface"
        #queue Transparent
        #property texture _MainTex white
        #property color _Color 1 1 1 1
        #blend alpha
        #depthwrite off
        #cull off

        #fragment
        void main() {}
        """;

    public Material Material => field is { IsAlive: true, Shader.IsAlive: true } ? field : field = new Material(new Shader(Source));
}
