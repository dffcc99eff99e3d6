// A process has one engine at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Kelda.Packer.Tests;

/// <summary>Gives each test an engine, and content that so far holds only a shader.</summary>
public abstract class ContentTest : IDisposable
{
    protected const string PlainShader = """
        #shader "Kelda/Lit"
        #property color _Color 1 1 1 1
        #property texture _MainTex white
        #property float _Gloss 0.5
        #fragment
        void main() { fragColor = _Color; }
        """;

    protected ContentTest() => Content = new TestContent(Game) { ["Shaders/Lit.glsl"] = PlainShader };

    protected TestEngine Game { get; } = new();

    protected TestContent Content { get; }

    public void Dispose() => Game.Dispose();

    /// <summary>The direction from which the corners of a triangle run clockwise.</summary>
    protected static Vector3 FrontOf(Vector3[] at, int[] face) =>
        Vector3.Cross(at[face[1]] - at[face[0]], at[face[2]] - at[face[0]]);

    protected T Finish<T>(T operation) where T : Operation
    {
        Game.StepUntil(() => operation.IsDone);
        Assert.Equal(1, operation.Progress);
        return operation;
    }

    protected Bundle Open(string bundle) => Assert.IsType<Bundle>(Bundle.Open(Content.PathOf(bundle)));

    /// <summary>A template "crate" whose material "wood" shows the picture "grain", each in a bundle of its own.</summary>
    protected void AddCrate()
    {
        Content["Props/crate.template.json"] = """
            { "Components": { "MeshRenderer": { "Mesh": "shape:cube", "Materials": ["Props/wood.material.json"] } } }
            """;
        Content["Props/wood.material.json"] = """{ "Shader": "Kelda/Lit", "Values": { "_MainTex": "./grain.png" } }""";
    }

    protected static Color ColorOf(Asset? crate) =>
        ((Texture2D)((Template)crate!).Root.GetComponent<Renderer>()!.SharedMaterial!.MainTexture!).GetPixel(0, 0);
}
