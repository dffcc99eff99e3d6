using System.Text.Json;
using System.Text.Json.Nodes;

namespace Kelda.Packer;

/// <summary>A content file as its importer sees it.</summary>
internal sealed class Resource
{
    private readonly ContentFiles _files;

    public Resource(ContentFile source, FileKind kind, ContentFiles files)
    {
        Source = source;
        Kind = kind;
        _files = files;

        string stem = source.Path[..^kind.Ending.Length];
        string word = System.IO.Path.GetExtension(stem).TrimStart('.');
        Variant = ContentLayout.DeviceClasses.Contains(word) || ContentLayout.Languages.Contains(word) ? word : "";
        stem = Variant.Length == 0 ? stem : stem[..^(Variant.Length + 1)];
        Name = System.IO.Path.GetFileName(stem);
        Path = stem + source.Path[^kind.Ending.Length..];
    }

    public ContentFile Source { get; }

    public FileKind Kind { get; }

    /// <summary>That of the file without its variant word, which is how other content refers to it.</summary>
    public string Path { get; }

    public string Name { get; }

    /// <summary>Empty for a file that is not a variant.</summary>
    public string Variant { get; }

    public byte[] Bytes => Source.Bytes;

    /// <summary>The other files that the importer has read.</summary>
    public List<ContentFile> Companions { get; } = [];

    /// <summary>Whether it is a picture that its side file cuts into sprites.</summary>
    public bool IsAtlas { get; set; }

    public PackedAsset Main(string kind, byte[] data) => new(Path, Name, kind, data) { Source = Source };

    public PackedAsset Main(string kind, JsonNode json) => Main(kind, JsonSerializer.SerializeToUtf8Bytes(json));

    public PackedAsset Part(string name, string kind, byte[] data) => new($"{Path}#{name}", name, kind, data) { Source = Source };

    public PackedAsset Part(string name, string kind, JsonNode json) =>
        Part(name, kind, JsonSerializer.SerializeToUtf8Bytes(json));

    /// <summary>Another file of the content, by its path from the root.</summary>
    public ContentFile? Open(string path)
    {
        if (_files.Find(path) is not { } file)
            return null;

        Companions.Add(file);
        return file;
    }

    /// <summary>
    /// Reads the side file, named as this one plus ".json". Variants without one of their own share the plain name's.
    /// </summary>
    public T ReadOptions<T>() where T : class, new()
    {
        if ((Open(Source.Path + ".json") ?? Open(Path + ".json")) is not { } file)
            return new T();

        var document = ContentDocument.Parse(file.Bytes, file.Origin);
        var reader = new StoredReader(document);
        T? options = reader.ReadWhole<T>(document.Root);
        return reader.Errors.Count == 0 ? options! : throw new ContentException(reader.Errors);
    }
}
