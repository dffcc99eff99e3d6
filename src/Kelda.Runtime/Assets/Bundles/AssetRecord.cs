namespace Kelda.Runtime;

/// <summary>What a bundle's index says of one asset.</summary>
/// <param name="Path">
/// That of its file, followed by "#" and its name if the file gave several and this is not the main one.
/// </param>
/// <param name="Kind">Chooses the <see cref="AssetLoader"/>.</param>
internal sealed record AssetRecord(string Path, string Name, string Kind, AssetLink[] Links);
