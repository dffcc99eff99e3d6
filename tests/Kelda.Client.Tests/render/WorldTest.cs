/*
 * Sets up a bare world with a Lua state for tests that need no started game, and gives them
 * helpers for blocks, triggers, scripts and pictures. The constructor first provides a studio or
 * headless devices with the base shaders, then opens the world, and last adds the LODManager and
 * the script globals. Disposing the engine ends the test.
 */
using KELDA;
using Kelda.Desktop;

namespace KeldaClient.Tests;

/// <summary>A <see cref="BareWorld"/> with the base shaders, whose scripts can <c>note</c> what they are told.</summary>
public abstract class WorldTest : IDisposable
{
    private readonly Studio? _studio;

    protected WorldTest(bool draws = false)
    {
        if (draws)
        {
            _studio = new Studio(Game, 256, 144);
        }
        else
        {
            DesktopHost.AttachDevices(Game.Engine, DisplayKind.Headless);
            Studio.LoadBaseShaders();
        }

        // GameManager.Instance, used on the next line, is there only once the world is open.
        Lua = BareWorld.Open();
        GameManager.Instance!.Actor.AddComponent<LODManager>();
        Run("""
            Notes = {}
            function note(text) table.insert(Notes, text) end
            SceneManager = { OnLoadFinished = function() end }
            LodManager = {}
            """);
    }

    protected TestEngine Game { get; } = new();

    protected LuaState Lua { get; }

    public void Dispose() => Game.Dispose();

    /// <summary>A white cube with a collider.</summary>
    public static MeshRenderer Block(Vector3 place, Vector3 size, string layer = "Default")
    {
        MeshRenderer block = Studio.Add(Shapes.Of(Shape.Cube), Studio.Paint(Color.White, "Kelda/Lit"), place);
        (block.Transform.LocalScale, block.Actor.Layer) = (size, Layers.Find(layer));
        block.Actor.AddComponent<BoxCollider>();
        return block;
    }

    protected static T Trigger<T>(Vector3 place) where T : Component
    {
        var zone = new Actor { Transform = { Position = place } };
        zone.AddComponent<BoxCollider>().IsTrigger = true;
        return zone.AddComponent<T>();
    }

    protected static void AddTuner() => GameManager.Instance!.Actor.AddComponent<PerfTuner>();

    protected void Run(string script) => Lua.DoString(script);

    /// <summary>
    /// The value passes through the Lua global Result, so each call overwrites the one before.
    /// </summary>
    protected T Eval<T>(string expression)
    {
        Run($"Result = {expression}");
        return Lua.Get<T>("Result")!;
    }

    /// <summary>
    /// Reading also empties the list, so each call returns only what was noted since the last one,
    /// or an empty string.
    /// </summary>
    protected string TakeNotes()
    {
        string notes = Eval<string>("table.concat(Notes, ', ')");
        Run("Notes = {}");
        return notes;
    }

    /// <summary>
    /// Works only for a test that passed draws: true, since there is no studio otherwise.
    /// </summary>
    protected Picture Shoot() => _studio!.Shoot();

    protected void LoadEmptyScene()
    {
        var content = new TestContent(Game) { ["Empty.scene.json"] = """{ "Actors": [] }""" };
        content.LoadScene("Empty");
        Array.ForEach(content.Open(), bundle => bundle.Unload(destroyAssets: false));
    }
}
