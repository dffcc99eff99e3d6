using Kelda.Runtime;

namespace Kelda.Stages;

/// <summary>Tells the count that it finds in the preferences, then raises and saves it until it is killed.</summary>
public sealed class SavingStage : Stage
{
    protected override void OnFrame()
    {
        // The first frame must end, for the stage to be announced as ready.
        if (Time.Frame == 1)
            return;

        Console.WriteLine($"found {Preferences.GetInt("count")}");
        Preferences.SetString("ballast", new string('x', 1 << 20));
        while (true)
        {
            Preferences.SetInt("count", Preferences.GetInt("count") + 1);
            Preferences.Save();
            Console.WriteLine($"saved {Preferences.GetInt("count")}");
        }
    }
}
