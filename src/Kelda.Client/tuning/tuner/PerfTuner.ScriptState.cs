/*
 * Gives scripts a place to keep values, with two lifetimes. The static properties forward to the
 * ScriptValues object that the current engine's Module call returns, so what they read and write
 * depends on which engine is current. The instance fields belong to a single tuner instead.
 */
namespace KeldaClient;

// Kept for the scripts. Native code neither reads nor writes any of it.
public sealed partial class PerfTuner
{
    public static bool isShowUI { get => ScriptValues.Current.isShowUI; set => ScriptValues.Current.isShowUI = value; }

    /// <summary>
    /// The getter hands out the stored array itself, so writing to an element changes it for every
    /// reader in this engine.
    /// </summary>
    public static int[] frameRates { get => ScriptValues.Current.frameRates; set => ScriptValues.Current.frameRates = value; }

    public static Material? _simpleShadowMaterial
    {
        get => ScriptValues.Current._simpleShadowMaterial;
        set => ScriptValues.Current._simpleShadowMaterial = value;
    }

    /// <summary>
    /// A vector is a value type, so changing a component takes effect only when the whole vector is
    /// assigned back.
    /// </summary>
    public static Vector3 temp { get => ScriptValues.Current.temp; set => ScriptValues.Current.temp = value; }

    public static Vector2 tempVec2 { get => ScriptValues.Current.tempVec2; set => ScriptValues.Current.tempVec2 = value; }

    public Actor? showMenu;
    public Actor? topViewGo;
    public Actor? joystickViewGo;
    public Actor? panelViewGo;
    public Actor? dialogViewGo;
    public int frameRateCursor;
    public bool alphaCut = true;
    public Renderer[]? cutoutRenderers;
    public Renderer[]? grassRenderers;
    public Actor? terrainGo;
    public Actor? staticGo;
    public Actor? lightGo;
    public Actor[]? waterGoes;
    public bool smrSwitch = true;
}

/// <summary>The scripts' values of one engine.</summary>
file sealed class ScriptValues
{
    public bool isShowUI;
    public int[] frameRates = [30, 25, 20, 10];
    public Material? _simpleShadowMaterial;
    public Vector3 temp;
    public Vector2 tempVec2;

    public static ScriptValues Current => Engine.Current.Module<ScriptValues>();
}
