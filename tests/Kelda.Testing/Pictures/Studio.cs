using System.Numerics;
using System.Reflection;
using Kelda.Desktop;
using Kelda.Runtime;

namespace Kelda.Testing;

/// <summary>
/// Lets an engine draw with real OpenGL and no window, with the shaders of the base content at hand. Under
/// <see cref="LookVariable"/> it draws in a real window instead, and each shot stays on show there; see docs/testing.md.
/// </summary>
public sealed class Studio
{
    /// <summary>Set to 1 by "./kelda look".</summary>
    public const string LookVariable = "KELDA_LOOK";

    private const int LookingHeight = 720;

    private readonly TestEngine _engine;

    /// <summary>The engine disposes what this adds to it.</summary>
    public Studio(TestEngine engine, int width = 128, int height = 128)
    {
        _engine = engine;
        int zoom = IsLooking ? Math.Max(LookingHeight / height, 1) : 1;
        engine.Settings.Set(WindowSettings.Width.Key, $"{width * zoom}");
        engine.Settings.Set(WindowSettings.Height.Key, $"{height * zoom}");
        if (IsLooking)
            engine.Settings.Set(WindowSettings.Title.Key, "Space: the next shot");

        WindowTurn.AttachDevices(engine.Engine, Display);

        // The back buffer keeps the size that the test judges, and is scaled into the larger window.
        if (zoom > 1)
            Screen.SetResolution(width, height);

        Shaders = LoadBaseShaders();
    }

    /// <summary>What a picture test that attaches its own devices asks for, so that its scene can be looked at too.</summary>
    public static DisplayKind Display => IsLooking ? DisplayKind.Window : DisplayKind.Offscreen;

    public IReadOnlyList<Shader> Shaders { get; }

    private static bool IsLooking => Environment.GetEnvironmentVariable(LookVariable) == "1";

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
    public static Picture Shoot(TestEngine engine)
    {
        engine.Step();
        var picture = new Picture(Drawing.CaptureScreen());
        if (IsLooking)
            Hold(engine);

        return picture;
    }

    /// <inheritdoc cref="Shoot(TestEngine)"/>
    public Picture Shoot() => Shoot(_engine);

    /// <summary>Keeps the scene running in real time until Space is pressed in its window, or the window is closed.</summary>
    private static void Hold(TestEngine engine)
    {
        while (!engine.Engine.QuitRequested && !Input.KeyWentDown(Key.Space))
        {
            Thread.Sleep(TimeSpan.FromSeconds(TestEngine.FrameSeconds));
            engine.Step();
        }
    }
}
