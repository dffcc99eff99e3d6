using System.Collections.Concurrent;

namespace KeldaClient.Tests;

/// <summary>A bare Lua world, with a host for routines and an ear on the client's log.</summary>
public abstract class CoreTest : ScriptTest
{
    private readonly ConcurrentQueue<string> _lines = new();

    protected CoreTest()
    {
        WriterLog.OnLog = _lines.Enqueue;
        Root = new Actor("Root");
        Root.SurviveSceneLoads();
        RoutineManager.Init(Root.AddComponent<RoutineHost>());
    }

    protected Actor Root { get; }

    /// <summary>The error lines so far, without their level and time.</summary>
    protected string[] Errors =>
        [.. _lines.Where(line => line.StartsWith("Error\t", StringComparison.Ordinal)).Select(TextOf)];

    /// <summary>The lines of every level so far, without their level and time.</summary>
    protected string[] Lines => [.. _lines.Select(TextOf)];

    private static string TextOf(string line) => line.Split(": ", 2)[^1];

    /// <summary>Runs frames until the steps are over.</summary>
    protected void Run(IEnumerator<Wait> steps)
    {
        bool isOver = false;
        RoutineManager.StartRoutine(Whole());
        Game.StepUntil(() => isOver, 0);

        IEnumerator<Wait> Whole()
        {
            yield return Wait.For(steps);
            isOver = true;
        }
    }
}
