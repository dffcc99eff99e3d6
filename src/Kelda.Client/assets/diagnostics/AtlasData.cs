/*
 * Ties one sprite to its name and its atlas's name.
 */
namespace KeldaClient;

public sealed record AtlasData(string atlasname, string spritename, Sprite sprite);
