using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;
using Kelda.Packer;
using Kelda.Runtime;

namespace Kelda.Testing;

/// <summary>A few inline files, packed by the real packer into the engine's package folder and opened as bundles.</summary>
public sealed class TestContent
{
    private readonly TestEngine _game;
    private readonly ContentFiles _files;
    private Bundle[]? _open;

    /// <summary>The calling assembly's types become known to content.</summary>
    /// <param name="folders">Content folders to lay the inline files over.</param>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public TestContent(TestEngine game, params string[] folders)
    {
        ContentTypes.Register(Assembly.GetCallingAssembly());
        _game = game;
        _files = ContentFiles.Read(folders);
    }

    public string this[string path]
    {
        set => Add(path, Encoding.UTF8.GetBytes(value));
    }

    /// <summary>A PNG of one colour.</summary>
    public static byte[] Png(Color color, int width = 4, int height = 4)
    {
        var texture = new Texture2D(width, height);
        texture.SetPixels([.. Enumerable.Repeat<Color32>(color, width * height)]);
        return texture.EncodePng();
    }

    public bool Has(string path) => _files.Find(path) is not null;

    public TestContent Add(string path, byte[] contents)
    {
        _files.Add(path, contents);
        return this;
    }

    /// <summary>Writes the package, with the bundles in its "assets" folder, and opens nothing.</summary>
    /// <exception cref="ContentException">The content is faulty.</exception>
    public PackedContent Pack()
    {
        var content = PackedContent.From(_files);
        var output = new Output(_game.Folder.Path);
        content.AddPackage(output, "package");
        foreach (PackedBundle bundle in content.Bundles)
            output.Add($"package/assets/{bundle.FileName}", bundle.ToBytes());

        output.Commit();
        return content;
    }

    /// <summary>Writes the package as the client's depot expects it, with a manifest and a name map.</summary>
    /// <inheritdoc cref="Pack" path="/exception"/>
    public BundleCatalog PackCatalog()
    {
        var catalog = new BundleCatalog(PackedContent.From(_files));
        var output = new Output(_game.Folder.Path);
        catalog.AddPackage(output, "package");
        output.Commit();
        return catalog;
    }

    public string PathOf(string bundle) => _game.Folder[$"package/assets/{bundle}"];

    /// <summary>Packs and opens every bundle, the first time.</summary>
    public Bundle[] Open() => _open ??= [.. Pack().Bundles.Select(bundle => Bundle.Open(PathOf(bundle.FileName))!)];

    /// <summary>An asset by path or name, from whichever bundle has it.</summary>
    public T Load<T>(string path) where T : Asset =>
        Open().Select(bundle => bundle.Load<T>(path)).FirstOrDefault(asset => asset.IsAlive)
        ?? throw new KeyNotFoundException($"No bundle has the {typeof(T).Name} \"{path}\".");

    /// <summary>Runs frames until a scene has replaced the loaded ones.</summary>
    public Scene LoadScene(string name)
    {
        Open();
        SceneChange change = Scenes.Load(name);
        _game.StepUntil(() => change.IsDone);
        return Scenes.Active;
    }
}
