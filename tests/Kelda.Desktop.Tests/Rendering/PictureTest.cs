using System.Numerics;
using Silk.NET.OpenGL;
using Shader = Kelda.Runtime.Shader;

namespace Kelda.Desktop.Tests;

/// <summary>A screen of 128 by 128 whose camera sees −1..1 both ways. An OpenGL error fails the test.</summary>
[Trait("Kind", "Picture")]
public abstract class PictureTest : IDisposable
{
    protected static readonly Rect Everywhere = new(0, 0, 1, 1);
    protected static readonly Rect LeftHalf = new(0, 0, 0.5f, 1);
    protected static readonly Rect RightHalf = new(0.5f, 0, 0.5f, 1);

    protected PictureTest()
    {
        Studio = new Studio(Engine);
        Camera = Studio.AddCamera();
    }

    protected TestEngine Engine { get; } = new();

    protected Studio Studio { get; }

    protected Camera Camera { get; }

    protected GL Gl => Engine.Engine.Find<Window>()!.Gl;

    public void Dispose()
    {
        GLEnum error = Gl.GetError();
        Engine.Dispose();
        GC.SuppressFinalize(this);
        Assert.Equal(GLEnum.NoError, error);
    }

    /// <summary>A quad as large as the view, so that an x of −1 covers the left half.</summary>
    protected static MeshRenderer Sheet(Material material, float x = 0, float z = 0) =>
        Studio.Add(Studio.Quad(2), material, new Vector3(x, 0, z));

    protected static MeshRenderer Sheet(Color color, float x = 0, float z = 0) =>
        Sheet(Studio.Paint(color, color.A < 1 ? "Kelda/Transparent" : "Kelda/Unlit"), x, z);

    /// <summary>A material whose fragments are a GLSL expression.</summary>
    protected static Material Computing(string color, string declarations = "") => new(new Shader($$"""
        #shader "Test"
        #property texture _MainTex
        {{declarations}}
        #fragment
        void main() { fragColor = {{color}}; }
        """));

    /// <summary>Red and green below, blue and white above.</summary>
    protected static Texture2D Quarters()
    {
        var texture = new Texture2D(2, 2) { Filter = TextureFilter.Point };
        texture.SetPixels([Color.Red, Color.Green, Color.Blue, Color.White]);
        texture.Apply();
        return texture;
    }

    protected static void AssertQuarters(Picture picture)
    {
        picture.Shows(Color.Red, 0.25f, 0.25f);
        picture.Shows(Color.Green, 0.75f, 0.25f);
        picture.Shows(Color.Blue, 0.25f, 0.75f);
        picture.Shows(Color.White, 0.75f, 0.75f);
    }
}
