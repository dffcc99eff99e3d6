using System.Reflection;

namespace Kelda.Runtime;

/// <summary>A method that takes a message, called without allocating, since clips send messages in ordinary frames.</summary>
internal sealed class MessageReceiver(MethodInfo method)
{
    private readonly MethodInvoker _invoker = MethodInvoker.Create(method);
    private readonly bool _takesText = method.GetParameters().Length > 0;

    public object? Invoke(Component component, string? text) =>
        _takesText ? _invoker.Invoke(component, text) : _invoker.Invoke(component);
}
