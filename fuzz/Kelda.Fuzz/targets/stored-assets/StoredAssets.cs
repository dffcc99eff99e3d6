namespace Kelda.Fuzz;

/// <summary>
/// One asset of a bundle as the loader reads it, of the kind that the first byte chooses: the decoding that any thread does,
/// then the building on the main thread, with every reference to another asset sound but missing. The loader turns whatever
/// a reader throws into a content error, so the readers are called here without that net, to tell a refusal from a slip.
/// </summary>
public sealed class StoredAssets : FuzzTarget
{
    private static readonly string[] Kinds =
    [
        AssetKinds.Data, AssetKinds.Template, AssetKinds.Scene, AssetKinds.Picture, AssetKinds.Sprite, AssetKinds.Cube,
        AssetKinds.Target, AssetKinds.Mesh, AssetKinds.Clip, AssetKinds.Shader, AssetKinds.Material, AssetKinds.Text,
        AssetKinds.Font, AssetKinds.Sound,
    ];

    public override string Name => "stored-assets";

    public override void Run(byte[] input)
    {
        if (input.Length == 0)
            return;

        string kind = Kinds[input[0] % Kinds.Length];
        string file = "fuzzed." + kind;
        Asset asset = AssetKinds.Loaders[kind](input[1..], file)(new MissingLinks());
        (asset as DataAsset)?.RunLoaded();
        asset.DestroyNow();
    }

    public override bool IsRefusal(Exception exception) =>
        exception is ContentException or InvalidDataException or ShaderFormatException or System.Text.Json.JsonException;

}
