namespace KeldaClient;

/// <summary>Which built-in atlas a sprite belongs to. It lists the authoring folders, which an installed client lacks.</summary>
public static class AtlasManager_Tools
{
    public const string atlas_path1 = "/ArtEdit/AllResources/Atlas_7/Atlas_Dynamic/Resources/";
    public const string atlas_path2 = "/ArtEdit/AllResources/Atlas_7/Resources/";
    public const string atlas_path3 = "/ArtEdit/AllResources/Atlas_7/Atlas_Patch/Resources/";

    private static readonly List<string> atlas_name = [];
    private static readonly OrderedDictionary<string, List<AtlasData>> atlas_dic = [];

    private static IEnumerable<AtlasData> Records => atlas_dic.Values.SelectMany(records => records);

    /// <exception cref="DirectoryNotFoundException">One of the folders is not there.</exception>
    public static void LoadAtlas()
    {
        atlas_name.Clear();
        atlas_dic.Clear();
        string root = DeviceFacts.Current.PackagePath;
        foreach (string folder in new[] { atlas_path1, atlas_path2, atlas_path3 })
        {
            string[] pictures = Directory.GetFiles(root + folder, "*.png", SearchOption.AllDirectories);
            atlas_name.AddRange(pictures.Order(StringComparer.Ordinal).Select(path => Path.GetFileNameWithoutExtension(path)));
        }

        foreach (string name in atlas_name)
        {
            Sprite[] sprites = Assets.LoadAllBuiltIn<Sprite>(name);
            atlas_dic.TryAdd(name, [.. sprites.Select(sprite => new AtlasData(name, sprite.Name, sprite))]);
        }
    }

    /// <inheritdoc cref="LoadAtlas" path="/exception"/>
    public static string? GetAtlasName(Sprite? sprite)
    {
        if (atlas_dic.Count == 0)
            LoadAtlas();

        return Records.FirstOrDefault(record => record.sprite == sprite)?.atlasname;
    }

    public static Sprite? GetSprite(string atlasname, string spritename) =>
        GetAtlas(atlasname)?.Find(record => record.spritename == spritename)?.sprite;

    public static Sprite? GetSprite(string spritename) =>
        Records.FirstOrDefault(record => record.spritename == spritename)?.sprite;

    public static List<AtlasData>? GetAtlas(string atlasname) => atlas_dic.GetValueOrDefault(atlasname);
}
