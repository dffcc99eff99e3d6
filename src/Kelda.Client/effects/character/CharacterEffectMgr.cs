using System.Diagnostics.CodeAnalysis;

namespace KeldaClient;

/// <summary>
/// The library of status looks, kept for the whole run: it plays them on characters by name. Nothing in the client calls it;
/// it is there for whatever comes to trigger a status look, such as a developer's panel.
/// </summary>
[LuaBound]
public sealed class CharacterEffectMgr : Behaviour
{
    /// <summary>Not used.</summary>
    [Stored]
    public Actor? m_target;

    /// <summary>The definitions, as content lists them. The name of each one's actor is the look's name.</summary>
    [Stored]
    public CharacterEffectBaseData?[] m_datas = [];

    private readonly Dictionary<string, CharacterEffectBaseData> m_dataDict = new(StringComparer.Ordinal);

    /// <summary>The running library. Without one this logs an error and gives null; scripts take the library from its actor.</summary>
    [LuaHidden]
    public static CharacterEffectMgr? Instance
    {
        get
        {
            if (Engine.Current.Module<Current>().Manager.OrNull() is { } manager)
                return manager;

            EngineLog.Error("CharacterEffectMgr script is missing");
            return null;
        }
    }

    /// <summary>Plays a look by name on a character, which gets a control if it has none. Unknown names play nothing.</summary>
    public void Play(Actor? go, string? effectName)
    {
        if (!IsTarget(go))
            return;

        CharacterEffectControl control = ComponentTool.CheckComponent<CharacterEffectControl>(go);
        if (effectName is not null && m_dataDict.TryGetValue(effectName, out CharacterEffectBaseData? data))
            control.Play(data);
    }

    /// <summary>Stops the look that plays or is held on a character, which is given a control if it has none.</summary>
    public void Stop(Actor? go)
    {
        if (IsTarget(go))
            ComponentTool.CheckComponent<CharacterEffectControl>(go).Stop();
    }

    /// <summary>A later definition of a name replaces an earlier one.</summary>
    protected override void OnCreated()
    {
        Actor.SurviveSceneLoads();
        Engine.Current.Module<Current>().Manager = this;
        foreach (CharacterEffectBaseData? data in m_datas)
        {
            if (data.IsAlive)
                m_dataDict[data.Actor.Name] = data;
        }
    }

    private static bool IsTarget([NotNullWhen(true)] Actor? go)
    {
        if (go.IsAlive)
            return true;

        EngineLog.Warning("A character effect was asked of a character that is gone.");
        return false;
    }

    private sealed class Current
    {
        public CharacterEffectMgr? Manager;
    }
}
