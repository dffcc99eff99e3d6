namespace Kelda.Runtime;

/// <summary>A colour of 8 bits a channel, laid out as textures and vertices store it.</summary>
public record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public static implicit operator Color(Color32 color) => new(color.R / 255f, color.G / 255f, color.B / 255f, color.A / 255f);

    /// <summary>Clamps and rounds.</summary>
    public static implicit operator Color32(Color color) => new(Level(color.R), Level(color.G), Level(color.B), Level(color.A));

    private static byte Level(float channel) => (byte)(Maths.Clamp01(channel) * 255 + 0.5f);
}
