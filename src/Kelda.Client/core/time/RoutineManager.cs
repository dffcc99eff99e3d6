namespace KeldaClient;

/// <summary>Runs routines for callers that are not components.</summary>
[LuaBound]
public static class RoutineManager
{
    private static Behaviour? m_Main;
    private static RoutineHost? m_Private;

    public static void Init(Behaviour main) => m_Main = main;

    public static Routine StartRoutine(IEnumerator<Wait> routine) =>
        m_Main.IsAlive ? m_Main.StartRoutine(routine) : throw new InvalidOperationException("Routines have no host.");

    /// <param name="bDestroyWhenLoadLevel">Whether the routine ends with the current scene.</param>
    public static Routine StartRoutine(IEnumerator<Wait> routine, bool bDestroyWhenLoadLevel)
    {
        if (!bDestroyWhenLoadLevel)
            return StartRoutine(routine);

        if (!m_Private.IsAlive)
            m_Private = new Actor("SceneRoutines").AddComponent<RoutineHost>();

        return m_Private.StartRoutine(routine);
    }
}
