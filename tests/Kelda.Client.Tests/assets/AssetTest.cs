namespace KeldaClient.Tests;

/// <summary>Content that the real packer packs, and the asset layer running on it.</summary>
public abstract class AssetTest : CoreTest
{
    protected AssetTest()
    {
        Content = new TestContent(Game)
        {
            ["Unlit.glsl"] = File.ReadAllText(Path.Join(Repository.Root, "content/base/Shaders/Unlit.glsl")),
        };
    }

    protected static ResourcesManager Resources => ResourcesManager.Instance;

    protected static int Loaded => AssetDepot.LoadedBundleCount;

    protected TestContent Content { get; }

    protected RefSet Held { get; } = new();

    protected static string Packaged(string bundle) =>
        PackageAddress.ToPath(BundleFileManager.GetInPackageLoadPath(BundleFileManager.InPackageBasePath + bundle));

    /// <summary>A template, its material and its picture. With that of the shaders, it takes four bundles.</summary>
    protected void AddProp(string name, Color color)
    {
        Content.Add($"{name}_skin.png", TestContent.Png(color));
        Content[$"{name}_paint.material.json"] =
            $$"""{ "Shader": "Kelda/Unlit", "Values": { "_MainTex": "{{name}}_skin.png" } }""";
        Content[$"{name}.template.json"] =
            $$"""{ "Components": { "MeshRenderer": { "Mesh": "shape:quad", "Materials": ["{{name}}_paint.material.json"] } } }""";
    }

    /// <summary>Empty templates, each of which is one bundle.</summary>
    protected void AddTemplates(params IEnumerable<string> names)
    {
        foreach (string name in names)
            Content[$"{name}.template.json"] = "{}";
    }

    /// <summary>The atlas "icons", with one sprite, "gem".</summary>
    protected void AddAtlas(Color color)
    {
        Content.Add("icons.png", TestContent.Png(color));
        Content["icons.png.json"] = """{ "Sprites": [{ "Name": "gem", "Rect": [0, 0, 2, 2] }] }""";
    }

    /// <param name="shakeTable">The text of the table of camera shakes.</param>
    protected void Start(string shakeTable = "")
    {
        TestDepot.Start(Game, Content, Root, shakeTable);
        Lua.DoString("""
            resources, held, heard = ResourcesManager.Instance, RefSet(), {}
            function OnLoadAssetsFinish(callback, ...) callback(...) end
            function note(...) for _, value in ipairs { ... } do heard[#heard + 1] = tostring(value) end end
            """);
    }

    /// <summary>What the script has passed to "note".</summary>
    protected string Heard() => (string)Lua.DoString("return table.concat(heard, ' ')")[0]!;

    /// <summary>The clock stands still meanwhile, so that no periodic sweep comes in between on a busy machine.</summary>
    protected void Await(Func<bool> condition) => Game.StepUntil(condition, frameSeconds: 0);

    protected void Request(string name, Action<AsyncAssetloader>? callback = null, AsyncAssetType type = AsyncAssetType.Others) =>
        Resources.StartLoadResource(name, Held, (loader, _) => callback?.Invoke(loader), null, type);

    protected Asset? Load(string name)
    {
        AsyncAssetloader? answer = null;
        Request(name, loader => answer = loader);
        Await(() => answer is not null);
        return answer!.Asset;
    }

    protected void LoadScene(string name, SceneLoadMode mode = SceneLoadMode.Single)
    {
        bool isLoaded = false;
        Resources.LoadSceneAsync(name, mode, Held, () => isLoaded = true);
        Await(() => isLoaded);
    }

    /// <summary>Runs frames until all that is in the other queue now has ended, by way of a solo task behind it.</summary>
    protected void Drain()
    {
        bool isReached = false;
        Resources.UnloadSceneAsync("no such scene", () => isReached = true);
        Await(() => isReached);
    }
}
