namespace Kelda.Testing;

/// <summary>Long drills run a few rounds by default, and all of them with <c>KELDA_DRILL=full</c>.</summary>
public static class Drill
{
    public static int Rounds(int few, int full) => Environment.GetEnvironmentVariable("KELDA_DRILL") == "full" ? full : few;
}
