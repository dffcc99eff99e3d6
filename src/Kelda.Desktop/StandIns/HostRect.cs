namespace Kelda.Desktop;

internal sealed class HostRect : StandIn
{
    private int _height;

    protected override object? Answer(string method, object?[] arguments) => (method, arguments) switch
    {
        ("set", [int, int top, int, int bottom]) => _height = bottom - top,
        ("height", []) => _height,
        _ => throw NoSuchMethod(method, arguments),
    };
}
