using System.Runtime.CompilerServices;

namespace Kelda.Runtime;

public sealed partial class Engine
{
    private static int _slotCount;

    private readonly Lock _moduleLock = new();
    private readonly List<object> _modulesInOrder = [];
    private readonly List<object> _devices = [];
    private object?[] _modules = new object?[32];

    /// <summary>
    /// The one <typeparamref name="T"/> of this engine, made on first use, so that what a game never touches costs nothing.
    /// A module joins the frame with <see cref="On"/> from its constructor, and is disposed at shutdown if it can be.
    /// </summary>
    public T Module<T>() where T : class, new()
    {
        int slot = Slot<T>.Index;
        object?[] modules = _modules;
        return slot < modules.Length && modules[slot] is { } module ? Unsafe.As<T>(module) : CreateModule<T>(slot);
    }

    /// <summary>Hands the engine something of the machine's, such as a window or a sound card, to use and to dispose.</summary>
    public T Attach<T>(T device) where T : class
    {
        _devices.Add(device);
        return device;
    }

    /// <summary>The newest attached device of a kind; null where the machine has none, as when headless.</summary>
    public T? Find<T>() where T : class
    {
        for (int i = _devices.Count - 1; i >= 0; i--)
        {
            if (_devices[i] is T device)
                return device;
        }

        return null;
    }

    private T CreateModule<T>(int slot) where T : class, new()
    {
        lock (_moduleLock)
        {
            if (slot < _modules.Length && _modules[slot] is T existing)
                return existing;

            var module = new T();
            if (slot >= _modules.Length)
                Array.Resize(ref _modules, slot * 2);

            _modules[slot] = module;
            _modulesInOrder.Add(module);
            return module;
        }
    }

    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref _slotCount);
    }
}
