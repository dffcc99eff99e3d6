namespace Kelda.Runtime;

public enum TextureFormat
{
    Rgba,

    /// <summary>Always opaque, whatever alpha is written.</summary>
    Rgb,
}
