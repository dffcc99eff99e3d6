using System.Text.Json;

namespace Kelda.Desktop;

/// <summary>The sharing SDK: every request gets the result that a setting names, and nothing is shared.</summary>
internal sealed class Sharing : StandIn
{
    protected override object? Answer(string method, object?[] arguments)
    {
        if ((method, arguments) is not ("request", [string actor, int reqID, string action, int platform, string]))
            throw NoSuchMethod(method, arguments);

        (int state, object result) = StandInSettings.SharingResult.Value switch
        {
            "success" => (1, new { account = StandInSettings.Account.Value }),
            "cancel" => (3, new { }),
            _ => (2, (object)new { stack = action, msg = "set to fail" }),
        };
        Send(actor, "CallBack", JsonSerializer.Serialize(new { reqID, action, state, platform, result }));
        return null;
    }
}
