namespace KeldaClient;

/// <summary>Runs routines for callers that are not components.</summary>
[LuaBound]
public static class RoutineManager
{
    private static Hosts S => Engine.Current.Module<Hosts>();

    /// <summary>Hosts the current engine's routines on a behaviour that outlives scenes.</summary>
    public static void Init(Behaviour main) => S.Main = main;

    public static Routine StartRoutine(IEnumerator<Wait> routine) => S.Main is { IsAlive: true } main
        ? main.StartRoutine(routine)
        : throw new InvalidOperationException("Routines have no host.");

    /// <param name="bDestroyWhenLoadLevel">Whether the routine ends with the current scene.</param>
    public static Routine StartRoutine(IEnumerator<Wait> routine, bool bDestroyWhenLoadLevel)
    {
        if (!bDestroyWhenLoadLevel)
            return StartRoutine(routine);

        Hosts hosts = S;
        if (!hosts.Private.IsAlive)
            hosts.Private = new Actor("SceneRoutines").AddComponent<RoutineHost>();

        return hosts.Private.StartRoutine(routine);
    }

    private sealed class Hosts
    {
        public Behaviour? Main;
        public RoutineHost? Private;
    }
}
