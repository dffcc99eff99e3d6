using Kelda.Runtime;

namespace Kelda.Desktop;

/// <summary>An object behind the bridge. Its methods are the cases of one switch over name and arguments.</summary>
internal abstract class StandIn : IHostObject
{
    public object? Call(string method, params object?[] arguments)
    {
        if (StandInSettings.FailingCalls.Value.Split(',', StringSplitOptions.TrimEntries).Contains(method))
            throw new HostException($"\"{method}\" is set to fail.");

        try
        {
            return Answer(method, arguments);
        }
        catch (Exception exception) when (exception is not HostException)
        {
            throw new HostException($"\"{method}\" failed: {exception.Message}", exception);
        }
    }

    protected abstract object? Answer(string method, object?[] arguments);

    /// <summary>Names the kinds of the arguments and never their values, which may be tickets or card numbers.</summary>
    protected static HostException NoSuchMethod(string method, object?[] arguments) =>
        new($"There is no method {method}({string.Join(", ", arguments.Select(value => value?.GetType().Name ?? "null"))}).");

    /// <summary>A file or folder that the stand-ins keep in the data folder.</summary>
    protected static string Kept(string name) =>
        Path.Join(Directory.CreateDirectory(Path.Join(DeviceFacts.Current.PersistentDataPath, "stand-ins")).FullName, name);

    /// <summary>Delivers a message in the next frame, to whichever actor has the name by then.</summary>
    protected static void Send(string actorName, string message, string text) => Engine.Current.Post(() =>
    {
        if (Actor.Find(actorName).OrNull()?.Send(message, text) != true)
            EngineLog.Warning($"Nothing on \"{actorName}\" received the message \"{message}\".");
    });
}
