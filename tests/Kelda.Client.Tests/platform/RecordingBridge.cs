/*
 * Wraps a host bridge so that tests can read which methods were called on its objects and with
 * what. Activity and Create hand out recorders that share one list, so calls on different objects
 * stand in the order they were made.
 */
using System.Text;
using System.Text.Json;

namespace KeldaClient.Tests;

/// <summary>Notes each call on its way to another bridge.</summary>
public sealed class RecordingBridge(IHostBridge inner) : IHostBridge
{
    public List<(string Method, object?[] Arguments)> Calls { get; } = [];

    /// <summary>The steps of the event log, read from the statistics records as their receiver would.</summary>
    public string[] Steps =>
        [.. Calls.Where(call => call is ("statbainfo", ["velmorandi", ..])).Select(call => StepOf(call.Arguments))];

    public IHostObject Activity => new Recorder(inner.Activity, this);

    /// <summary>
    /// Objects of a class ending in ".Rect" are handed over unwrapped, so calls on them do not
    /// appear in Calls.
    /// </summary>
    public IHostObject Create(string className) => className.EndsWith(".Rect", StringComparison.Ordinal)
        ? inner.Create(className)
        : new Recorder(inner.Create(className), this);

    /// <summary>
    /// The third argument is Base64 of a JSON record, and the step is the 28th of the parts of its
    /// "msg" split at the bars.
    /// </summary>
    private static string StepOf(object?[] arguments)
    {
        string record = Encoding.UTF8.GetString(Convert.FromBase64String((string)arguments[2]!));
        return JsonElement.Parse(record).GetProperty("msg").GetString()!.Split('|')[27];
    }

    private sealed class Recorder(IHostObject target, RecordingBridge bridge) : IHostObject
    {
        public object? Call(string method, params object?[] arguments)
        {
            // Noted before it is passed on, so a call that throws is recorded too.
            bridge.Calls.Add((method, arguments));
            return target.Call(method, arguments);
        }
    }
}
