namespace KeldaClient;

/// <summary>
/// Plays a list of steps one after another, each after its delay and followed by its duration: a script's call with its
/// table where the step has one, otherwise a restart of the step's effect object.
/// </summary>
[LuaBound]
public sealed class UIEffectsPlay : Behaviour
{
    public List<Actor?> effects = [];

    /// <summary>Seconds before each step.</summary>
    public List<float> dalays = [];

    /// <summary>Seconds after each step.</summary>
    public List<float> durations = [];

    public List<LuaFunction?> luaCalls = [];

    public List<LuaTable?> luaTables = [];

    public void AddEffectArray(Actor? effect, float dalay, float duration, LuaFunction? funCall, LuaTable? luaTable)
    {
        effects.Add(effect);
        dalays.Add(dalay);
        durations.Add(duration);
        luaCalls.Add(funCall);
        luaTables.Add(luaTable);
        LuaRefUpdater.AddToObj(funCall, this);
        LuaRefUpdater.AddToObj(luaTable, this);
    }

    public void PlayEffect()
    {
        StopRoutines();
        StartRoutine(Play());
    }

    public void ClearData()
    {
        StopRoutines();
        (effects, dalays, durations, luaCalls, luaTables) = ([], [], [], [], []);
        LuaRefUpdater.OnObjDestroy(this);
    }

    protected override void OnDestroyed() => ClearData();

    private IEnumerator<Wait> Play()
    {
        for (int i = 0; i < effects.Count; i++)
        {
            yield return Wait.Seconds(dalays[i]);
            if (luaCalls[i].IsSet())
            {
                luaCalls[i]!.Invoke(luaTables[i]);
            }
            else if (effects[i] is { IsAlive: true } effect)
            {
                effect.SetActive(false);
                effect.SetActive(true);
            }

            yield return Wait.Seconds(durations[i]);
        }
    }
}
