using Kelda.Runtime;

namespace Kelda.Desktop;

/// <summary>The activity's player, which is its own view. No keyboard ever covers any of it.</summary>
internal sealed class HostView : StandIn
{
    protected override object? Answer(string method, object?[] arguments) => (method, arguments) switch
    {
        ("getView", []) => this,
        ("getWindowVisibleDisplayFrame", [IHostObject frame]) => frame.Call("set", 0, 0, Screen.Width, Screen.Height),
        _ => throw NoSuchMethod(method, arguments),
    };
}
