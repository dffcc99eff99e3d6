namespace Kelda.Runtime;

/// <summary>The sky, ambient light and fog of a scene. Cameras draw with those of the active one.</summary>
public sealed class SceneEnvironment
{
    public static SceneEnvironment Current => Scenes.Active.Environment;

    [Stored]
    public Material? Sky { get; set; }

    /// <summary>
    /// The light on upright faces. Those that look up get more and bluer light, those that look down less and warmer.
    /// </summary>
    [Stored]
    public Color Ambient { get; set; } = new(0.4f, 0.4f, 0.4f);

    [Stored]
    public bool Fog { get; set; }

    [Stored]
    public Color FogColor { get; set; } = Color.Gray;

    /// <summary>Fog rises evenly with depth from here to <see cref="FogEnd"/>.</summary>
    [Stored]
    public float FogStart { get; set; }

    [Stored]
    public float FogEnd { get; set; } = 300;

    [Stored]
    public LightMap[] LightMaps { get; set; } = [];

    internal LightMap? LightMapAt(int index) =>
        index < LightMaps.Length && LightMaps[index] is { } map && map.Color.IsAlive ? map : null;
}
