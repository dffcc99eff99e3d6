using System.Collections.Concurrent;

namespace Kelda.Runtime;

/// <summary>
/// Numbers the names of shader values. Unlike other state this outlasts an engine, as ids are kept in static fields.
/// </summary>
internal static class PropertyIds
{
    private static readonly ConcurrentDictionary<string, int> Ids = new();
    private static readonly ConcurrentDictionary<int, string> Names = new();
    private static readonly ConcurrentDictionary<int, int> Tilings = new();
    private static int _last;

    public static int Color { get; } = Of("_Color");

    public static int MainTexture { get; } = Of("_MainTex");

    public static int Of(string name) => Ids.GetOrAdd(name, static name =>
    {
        int id = Interlocked.Increment(ref _last);
        Names[id] = name;
        return id;
    });

    /// <summary>The id of the vector that holds a texture's scale and offset.</summary>
    public static int TilingOf(int texture) => Tilings.GetOrAdd(texture, static id => Of(Names.GetValueOrDefault(id) + "_ST"));
}
