namespace Kelda.Packer;

internal sealed class ClipOptions
{
    /// <summary>That of an animation in the model.</summary>
    [Stored]
    public string Name { get; set; } = "";

    [Stored]
    public bool Loop { get; set; }

    [Stored]
    public ClipEvent[] Events { get; set; } = [];
}
