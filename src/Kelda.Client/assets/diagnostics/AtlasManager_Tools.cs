/*
 * Finds the atlas of a sprite, or a sprite by name, after listing the pictures in three authoring
 * folders and loading the built-in sprites under each picture's name. LoadAtlas fills tables that
 * belong to the current engine. GetAtlasName fills them itself when they are empty, while
 * GetSprite and GetAtlas only read them and give null until that has happened.
 */
namespace KeldaClient;

/// <summary>Which built-in atlas a sprite belongs to. It lists the authoring folders, which an installed client lacks.</summary>
public static class AtlasManager_Tools
{
    public const string atlas_path1 = "/ArtEdit/AllResources/Atlas_7/Atlas_Dynamic/Resources/";
    public const string atlas_path2 = "/ArtEdit/AllResources/Atlas_7/Resources/";
    public const string atlas_path3 = "/ArtEdit/AllResources/Atlas_7/Atlas_Patch/Resources/";

    private static List<string> AtlasNames => Engine.Current.Module<Listed>().Names;

    private static OrderedDictionary<string, List<AtlasData>> Atlases => Engine.Current.Module<Listed>().ByName;

    private static IEnumerable<AtlasData> Records => Atlases.Values.SelectMany(records => records);

    /// <exception cref="DirectoryNotFoundException">One of the folders is not there.</exception>
    public static void LoadAtlas()
    {
        AtlasNames.Clear();
        Atlases.Clear();
        string root = DeviceFacts.Current.PackagePath;
        foreach (string folder in new[] { atlas_path1, atlas_path2, atlas_path3 })
        {
            string[] pictures = Directory.GetFiles(root + folder, "*.png", SearchOption.AllDirectories);
            // Sorted within each folder, since the file system promises no order; "Icons.png" is
            // listed as "Icons".
            AtlasNames.AddRange(pictures.Order(StringComparer.Ordinal).Select(path => Path.GetFileNameWithoutExtension(path)));
        }

        foreach (string name in AtlasNames)
        {
            Sprite[] sprites = Assets.LoadAllBuiltIn<Sprite>(name);
            // A name found in two folders keeps its first entry here, though AtlasNames lists it
            // twice.
            Atlases.TryAdd(name, [.. sprites.Select(sprite => new AtlasData(name, sprite.Name, sprite))]);
        }
    }

    /// <inheritdoc cref="LoadAtlas" path="/exception"/>
    public static string? GetAtlasName(Sprite? sprite)
    {
        // Folders without pictures leave this at zero, so the next call lists them again.
        if (Atlases.Count == 0)
            LoadAtlas();

        return Records.FirstOrDefault(record => record.sprite == sprite)?.atlasname;
    }

    public static Sprite? GetSprite(string atlasname, string spritename) =>
        GetAtlas(atlasname)?.Find(record => record.spritename == spritename)?.sprite;

    /// <summary>
    /// Searches in the order of loading, so a sprite name that two atlases share gives the one from
    /// the earlier atlas.
    /// </summary>
    public static Sprite? GetSprite(string spritename) =>
        Records.FirstOrDefault(record => record.spritename == spritename)?.sprite;

    public static List<AtlasData>? GetAtlas(string atlasname) => Atlases.GetValueOrDefault(atlasname);

    /// <summary>The built-in atlases' names, and their sprites by atlas.</summary>
    private sealed class Listed
    {
        public List<string> Names { get; } = [];

        public OrderedDictionary<string, List<AtlasData>> ByName { get; } = [];
    }
}
