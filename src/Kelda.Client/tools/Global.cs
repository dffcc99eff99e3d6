using KeldaClient;

namespace KeldaEngine;

/// <summary>Flags that the scripts and native code share, and small calls on actors and the device.</summary>
[LuaBound]
public static partial class Global
{
    public const int NORMALL1_MONSTER_POOL_INDEX = 1;
    public const int NORMALL2_MONSTER_POOL_INDEX = 2;
    public const int GENIUS_MONSTER_POOL_INDEX = 3;
    public const int BOSS_MONSTER_POOL_INDEX = 4;
    public const int EXTRA_MONSTER_POOL_INDEX = 5;
    public const int REWARDTHAT_MONSTER_POOL_INDEX = 6;
    public const int MAX_MONSTER_POOL_INDEX = 7;

    /// <summary>Holds the local player's rig and the input boxes still.</summary>
    public static bool PauseAll { get => RigInput.Current.PauseAll; set => RigInput.Current.PauseAll = value; }

    /// <summary>The local player's.</summary>
    public static InputBox? GInputBox { get => RigInput.Current.Local; set => RigInput.Current.Local = value; }

    /// <summary>That of a rig whose owner is not the local player.</summary>
    public static InputBox? SimulateInputBox { get => RigInput.Current.Simulated; set => RigInput.Current.Simulated = value; }

    public static bool ON_PVP_IGNORE_ACTIONLEVEL
    {
        get => S.ON_PVP_IGNORE_ACTIONLEVEL;
        set => S.ON_PVP_IGNORE_ACTIONLEVEL = value;
    }

    public static bool IsInCutscene { get => S.IsInCutscene; set => S.IsInCutscene = value; }

    public static bool OnAutoFighting { get => S.OnAutoFighting; set => S.OnAutoFighting = value; }

    public static int TotalMonster { get => S.TotalMonster; set => S.TotalMonster = value; }

    public static bool GuideMode { get => S.GuideMode; set => S.GuideMode = value; }

    public static bool IsASO_Pack { get => S.IsASO_Pack; set => S.IsASO_Pack = value; }

    /// <summary>The package is sold under another name, so the check panel hides the logo.</summary>
    public static bool IsChangeNamePack { get => S.IsChangeNamePack; set => S.IsChangeNamePack = value; }

    [LuaHidden]
    public static bool IsPcSdk { get => S.IsPcSdk; set => S.IsPcSdk = value; }

    public static bool isLoginSuccess { get => LoginState.Current.IsSuccess; set => LoginState.Current.IsSuccess = value; }

    private static State S => Engine.Current.Module<State>();

    public static Actor? Control(string name, Actor? parent) => ActorPaths.Control(name, parent);

    /// <summary>The actor at a path under a parent, or else the first of that name in the parent's tree.</summary>
    /// <param name="Inactive">Whether the search by name enters inactive actors. The path always does.</param>
    public static Actor? Control(string name, Actor parent, bool Inactive) => ActorPaths.Control(name, parent, Inactive);

    public static Actor? Control2(string name, Actor? parent) => parent.IsAlive ? Control2(name, parent, false) : null;

    /// <summary>The first direct child of a name, active or not, whatever <paramref name="Inactive"/> says.</summary>
    public static Actor? Control2(string name, Actor parent, bool Inactive) =>
        Array.Find(parent.Transform.Children, child => child.Name == name).OrNull()?.Actor;

    /// <summary>Sets the layer of the whole tree.</summary>
    public static void SetLayer(Actor? go, int layer) => ActorPaths.SetLayer(go, layer);

    public static void SetActive(Actor go, bool active) => go.SetActive(active);

    /// <summary>Takes an actor, its transform or one of its behaviours, and ignores anything else.</summary>
    public static void SetActiveGOForLua(object? go, bool show)
    {
        Actor? actor = go switch
        {
            Actor itself => itself,
            Transform or RectTransform or Behaviour => ((Component)go).OrNull()?.Actor,
            _ => null,
        };
        actor.OrNull()?.SetActive(show);
    }

    private sealed class State
    {
        public bool ON_PVP_IGNORE_ACTIONLEVEL;
        public bool IsInCutscene;
        public bool OnAutoFighting;
        public int TotalMonster;
        public bool GuideMode;
        public bool IsASO_Pack;
        public bool IsChangeNamePack;
        public bool IsPcSdk;
    }
}
