/*
 * Collects debug lines and spheres and turns them into draws. Submit first lets the enabled
 * IDrawsDebug behaviours add theirs, then puts the lines into two meshes, one tested against depth
 * and one not, and gives each sphere a draw of its own. Submitting removes nothing: Expire does
 * that in the Present phase, dropping the lines whose time is up and all spheres. Color and Matrix
 * are state shared by successive calls, and Submit resets both before each hook.
 */
using System.Numerics;

namespace Kelda.Runtime;

/// <summary>Keeps what <see cref="DebugDraw"/> was given until it has been shown for long enough.</summary>
internal sealed class DebugCanvas
{
    private readonly List<Line> _lines = [];
    private readonly List<(Matrix Place, Color Color)> _spheres = [];
    private readonly Mesh _behind = new() { Topology = MeshTopology.Lines };
    private readonly Mesh _onTop = new() { Topology = MeshTopology.Lines };
    private readonly Material _depthTested = new(new Shader(BuiltInShaders.Read("Debug"), "Debug.glsl"));
    private readonly Material _untested;

    public DebugCanvas()
    {
        _untested = new Material(_depthTested) { Keywords = ["ON_TOP"] };
        Engine.Current.On(FramePhase.Present, Expire);
    }

    public Color Color { get; set; } = Color.White;

    public Matrix Matrix { get; set; } = Matrix.Identity;

    public void AddLine(Vector3 from, Vector3 to, Color color, float seconds, bool testsDepth)
    {
        // With zero seconds at game time 5, Until is 5, so the next Expire drops the line; with
        // 0.5 it stays until game time reaches 5.5.
        if (RenderSettings.DebugDrawing.Value)
            _lines.Add(new Line(from, to, color, Time.Game + seconds, testsDepth));
    }

    public void AddSphere(Matrix place)
    {
        if (RenderSettings.DebugDrawing.Value)
            _spheres.Add((place, Color));
    }

    public void Submit(DrawList list)
    {
        foreach (IDrawsDebug behaviour in ActiveSet<IDrawsDebug>.Members)
        {
            (Color, Matrix) = (Color.White, Matrix.Identity);
            EngineLog.Guard(behaviour.OnDrawDebug);
        }

        // Keeps the last hook's matrix from applying to calls made after this.
        Matrix = Matrix.Identity;
        SubmitLines(list, _behind, _depthTested, testsDepth: true);
        SubmitLines(list, _onTop, _untested, testsDepth: false);
        foreach ((Matrix place, Color color) in _spheres)
        {
            var tint = new ShaderValues();
            tint.SetColor(PropertyIds.Color, color);
            list.Add(new Draw(Shapes.Of(Shape.Sphere), _depthTested, place) { Overrides = tint });
        }
    }

    private void SubmitLines(DrawList list, Mesh mesh, Material material, bool testsDepth)
    {
        List<Line> lines = _lines.FindAll(line => line.TestsDepth == testsDepth);
        // Two lines give four positions and the indices 0 to 3, each pair being one segment.
        mesh.Positions = [.. lines.SelectMany(line => new[] { line.From, line.To })];
        mesh.Colors = [.. lines.SelectMany(line => new[] { line.Color, line.Color })];
        mesh.Indices = [.. Enumerable.Range(0, mesh.VertexCount)];
        list.Add(new Draw(mesh, material, Matrix.Identity));
    }

    private void Expire()
    {
        _lines.RemoveAll(static line => line.Until <= Time.Game);
        _spheres.Clear();
    }

    private readonly record struct Line(Vector3 From, Vector3 To, Color32 Color, float Until, bool TestsDepth);
}
