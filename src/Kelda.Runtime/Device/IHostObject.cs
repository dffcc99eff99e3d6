namespace Kelda.Runtime;

/// <summary>
/// An object or class on the far side of an <see cref="IHostBridge"/>, called by method name on the main thread.
/// </summary>
public interface IHostObject
{
    /// <param name="arguments">Texts, ints, floats, bools and other host objects.</param>
    /// <exception cref="HostException">No method has this name and these kinds of argument, or the method failed.</exception>
    object? Call(string method, params object?[] arguments);

    /// <inheritdoc cref="Call(string, object?[])"/>
    T Call<T>(string method, params object?[] arguments) =>
        Call(method, arguments) is T result ? result : throw new HostException($"\"{method}\" gave no {typeof(T).Name}.");
}
