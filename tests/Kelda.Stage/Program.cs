/*
 * Finds the Stage subclass named by the first argument, starts the engine in a window on the data
 * folder given by the second, and runs the stage as a component until the engine ends.
 */
using Kelda.Desktop;
using Kelda.Runtime;
using Kelda.Stages;

Dictionary<string, Type> stages = typeof(Stage).Assembly.GetTypes()
    .Where(type => type.IsSubclassOf(typeof(Stage)) && !type.IsAbstract)
    .ToDictionary(type => type.Name);
if (args is not [var name, var folder] || !stages.TryGetValue(name, out Type? stage))
{
    Console.Error.WriteLine($"usage: Kelda.Stage {string.Join('|', stages.Keys)} DATA_FOLDER");
    return 1;
}

var options = new EngineOptions
{
    Device = DesktopFacts.Gather(folder, folder),
    Clock = stage.IsDefined(typeof(SteppedClockAttribute), inherit: false)
        ? new ManualClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc))
        : new SystemClock(),
};
using Engine engine = DesktopHost.Start(options, DisplayKind.Window);
new Actor(name).AddComponent(stage);
// One frame is run before "ready" is printed, so whoever waits for that line finds the first frame
// done.
engine.RunFrame();
Console.WriteLine("ready");
return engine.Run();
