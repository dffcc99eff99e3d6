/*
 * Holds plain fields without any logic: the static ones are shared by the whole process, while
 * each tuner has its own copy of the rest, of which alphaCut and smrSwitch start out true.
 */
namespace KeldaClient;

// Kept for the scripts. Native code neither reads nor writes any of it.
public sealed partial class PerfTuner
{
    public static bool isShowUI;
    public static int[] frameRates = [30, 25, 20, 10];
    public static Material? _simpleShadowMaterial;
    public static Vector3 temp;
    public static Vector2 tempVec2;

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
