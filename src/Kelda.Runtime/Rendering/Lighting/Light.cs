namespace Kelda.Runtime;

/// <summary>
/// A directional light, shining along its actor's forward axis. A camera draws with the brightest one that reaches its layers.
/// </summary>
public sealed class Light : Behaviour
{
    [Stored]
    public Color Color { get; set; } = Color.White;

    [Stored]
    public float Intensity { get; set; } = 1;

    /// <summary>The layers that it lights, and that cast its shadows.</summary>
    [Stored]
    public int CullingMask { get; set; } = Layers.All;

    [Stored]
    public ShadowKind Shadows { get; set; }

    /// <summary>How much of this light a shadow takes away, from 0 to 1.</summary>
    [Stored]
    public float ShadowStrength { get; set; } = 1;

    /// <summary>How far from a camera shadows reach, for all lights. Less is sharper, and 0 switches them off.</summary>
    public static float ShadowDistance
    {
        get => Engine.Current.Module<Quality>().Distance;
        set => Engine.Current.Module<Quality>().Distance = value;
    }

    private sealed class Quality
    {
        public float Distance { get; set; } = 40;
    }
}
