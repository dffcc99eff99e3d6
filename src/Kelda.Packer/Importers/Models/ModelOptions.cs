namespace Kelda.Packer;

/// <summary>The side file of a model, for what glTF cannot say.</summary>
internal sealed class ModelOptions
{
    [Stored]
    public ClipOptions[] Clips { get; set; } = [];
}
