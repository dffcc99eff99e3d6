using System.Numerics;
using System.Reflection;
using Kelda.Desktop;
using Kelda.Runtime;

namespace Kelda.Testing;

/// <summary>Lets an engine draw with real OpenGL and no window, with the shaders of the base content at hand.</summary>
public sealed class Studio
{
    private readonly TestEngine _engine;

    /// <summary>The engine disposes what this adds to it.</summary>
    public Studio(TestEngine engine, int width = 128, int height = 128)
    {
        _engine = engine;
        engine.Settings.Set(WindowSettings.Width.Key, $"{width}");
        engine.Settings.Set(WindowSettings.Height.Key, $"{height}");
        WindowTurn.AttachDevices(engine.Engine, DisplayKind.Offscreen);
        Shaders = LoadBaseShaders();
    }

    public IReadOnlyList<Shader> Shaders { get; }

    /// <summary>Makes them known to <see cref="Shader.Find"/>, which needs no device.</summary>
    public static Shader[] LoadBaseShaders()
    {
        Assembly assembly = typeof(Studio).Assembly;
        string[] resources = assembly.GetManifestResourceNames();
        return [.. resources.Where(name => name.EndsWith(".glsl", StringComparison.Ordinal)).Select(Load)];

        Shader Load(string name)
        {
            using var reader = new StreamReader(assembly.GetManifestResourceStream(name)!);
            return new Shader(reader.ReadToEnd(), name);
        }
    }

    /// <summary>A main camera at z = −10 that sees −1..1 from bottom to top without perspective, on black.</summary>
    public static Camera AddCamera()
    {
        Camera camera = new Actor("Camera") { Tag = Camera.MainTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        (camera.Orthographic, camera.OrthographicSize, camera.Far) = (true, 1, 100);
        camera.Background = Color.Black;
        return camera;
    }

    public static Material Paint(Color color, string shader = "Kelda/Unlit") => new(Shader.Find(shader)) { Color = color };

    /// <summary>A square that faces the camera, in a mesh of its own.</summary>
    public static Mesh Quad(float size)
    {
        var quad = new Mesh { Name = "Quad" };
        quad.Merge(new MeshPiece(Shapes.Of(Shape.Quad), 0, Matrix.Compose(default, Quaternion.Identity, new Vector3(size))));
        return quad;
    }

    public static MeshRenderer Add(Mesh mesh, Material material, Vector3 position = default)
    {
        MeshRenderer renderer = new Actor(mesh.Name).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        renderer.Transform.Position = position;
        return renderer;
    }

    /// <summary>The textures, buffers, programs and the like that exist on the device.</summary>
    public static int CountObjects()
    {
        Silk.NET.OpenGL.GL gl = Engine.Current.Find<Window>()!.Gl;
        Func<uint, bool>[] kinds = [gl.IsTexture, gl.IsBuffer, gl.IsVertexArray, gl.IsFramebuffer, gl.IsProgram, gl.IsShader];
        return kinds.Sum(kind => Enumerable.Range(1, 5000).Count(name => kind((uint)name)));
    }

    /// <summary>Runs a frame and gives what it put on the screen.</summary>
    public Picture Shoot()
    {
        _engine.Step();
        return new Picture(Drawing.CaptureScreen());
    }
}
