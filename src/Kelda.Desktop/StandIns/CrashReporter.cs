using System.Text.Encodings.Web;
using System.Text.Json;
using Kelda.Runtime;

namespace Kelda.Desktop;

/// <summary>The crash-report service: each report is a line of JSON in a file, and goes nowhere else.</summary>
internal sealed class CrashReporter : StandIn
{
    // An error in a frame hook comes back sixty times a second.
    private const int MostReportsInARun = 100;

    private static readonly JsonSerializerOptions Legible = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly Dictionary<string, string?> _data = [];
    private int _reports;

    protected override object? Answer(string method, object?[] arguments)
    {
        switch (method, arguments)
        {
            case ("setDebugMode" or "setAutoQuit", [bool]):
                break;

            case ("configure", [string channel, var version, var user, int]):
                _data["channel"] = channel;
                _data["version"] = (string?)version;
                _data["user"] = (string?)user;
                break;

            case ("init", [string appId]):
                _data["appId"] = appId;
                break;

            case ("setData", [string key, string value]):
                _data[key] = value;
                break;

            case ("report", [string kind, string text, string trace]):
                if (++_reports <= MostReportsInARun)
                    Write(new { time = Time.UtcNow, kind, text, trace, data = _data });
                break;

            default:
                throw NoSuchMethod(method, arguments);
        }

        return null;
    }

    private void Write(object report)
    {
        using var file = new StreamWriter(Kept("crash-reports.log"), append: _reports > 1);
        file.WriteLine(JsonSerializer.Serialize(report, Legible));
    }
}
