using System.Globalization;
using System.Runtime.CompilerServices;

namespace KeldaClient;

public sealed partial class TestFPS
{
    private readonly string[] _lines = [.. Enumerable.Repeat("", 10)];
    private int _collections = -1;
    private long _heapMegabytes;

    void IImmediateDrawer.OnImmediate()
    {
        int width = Screen.Width;
        Span<char> buffer = stackalloc char[256];
        CultureInfo invariant = CultureInfo.InvariantCulture;
        Line(0, width - 350, 30, buffer, invariant, $"帧率:{format}");
        if (FindObjectPool() is { } pool)
            Line(1, width - 350, 60, buffer, invariant, $"Lua对象个数:{pool.ObjectCount} / {pool.SlotCount}");

        Line(2, width - 350, 90, buffer, invariant, $"Lua当前占用内存: {curMem}");
        UseMemory = GC.GetTotalMemory(forceFullCollection: false) >> 20;
        Line(3, width - 350, 120, buffer, invariant, $"{RuntimeName}内存占用: {UseMemory}MB");
        Line(4, width - 350, 150, buffer, invariant, $"{RuntimeName}Heap占用: {HeapMegabytes()}MB");
        Line(5, width - 550, 180, buffer, invariant, $"显卡名: {Drawing.DeviceName}");
        Line(6, width - 550, 210, buffer, invariant, $"processorCount: {DeviceFacts.Current.ProcessorCount}");
        Line(7, width - 550, 240, buffer, invariant, $"Screen : {Screen.Width}  {Screen.Height}");
        Line(8, width - 550, 270, buffer, invariant, $"graphicsMemorySize : {Drawing.DeviceMemoryMegabytes}");
        Line(9, width - 550, 300, buffer, invariant, $"最大帧率:{Application.TargetFrameRate}");
    }

    /// <summary>Writes the text into the buffer, and makes a string of it only when it differs from the line's last.</summary>
    private void Line(
        int index,
        float left,
        float top,
        Span<char> buffer,
        IFormatProvider provider,
        [InterpolatedStringHandlerArgument(nameof(buffer), nameof(provider))]
        ref MemoryExtensions.TryWriteInterpolatedStringHandler text)
    {
        // A line too long for the buffer is cut; none of them comes near it.
        _ = buffer.TryWrite(provider, ref text, out int length);
        string line = _lines[index] = Reuse(_lines[index], buffer[..length]);
        rect = new Rect(left, top, Screen.Width, LineHeight);
        Immediate.Label(rect, line, style);
    }

    /// <summary>The world's is cached, but a closed one is given up, so that a new world's objects are counted.</summary>
    private LuaState? FindObjectPool()
    {
        if (luaObjectPool is { IsClosed: true })
            luaObjectPool = null;

        return luaObjectPool ??= LuaScriptMgr.Instance?.lua;
    }

    /// <summary>
    /// What the heap held when it was last collected, which is asked again only after a collection; but never less than is
    /// in use, as it is before the first.
    /// </summary>
    private long HeapMegabytes()
    {
        int collections = GC.CollectionCount(0);
        if (collections != _collections)
            (_collections, _heapMegabytes) = (collections, GC.GetGCMemoryInfo().TotalCommittedBytes >> 20);

        return Math.Max(_heapMegabytes, UseMemory);
    }
}
