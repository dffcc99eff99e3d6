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

using Engine engine = DesktopHost.Start(new EngineOptions { Device = DesktopFacts.Gather(folder, folder) }, DisplayKind.Window);
new Actor(name).AddComponent(stage);
engine.RunFrame();
Console.WriteLine("ready");
return engine.Run();
