using System.IO.Enumeration;

namespace Kelda.Packer;

/// <summary>Content folders laid over one another: a later file takes the place of an earlier one of the same path.</summary>
public sealed class ContentFiles
{
    private readonly SortedDictionary<string, List<ContentFile>> _versions = new(StringComparer.Ordinal);

    /// <summary>In ordinal order of path, whatever order the disk lists them in.</summary>
    public IEnumerable<ContentFile> All => _versions.Values.Select(versions => versions[^1]);

    /// <summary>
    /// Reads folders, the base first. Hidden files and folders, and the backups that editors leave, are passed over. Links
    /// are followed where they stay inside their folder.
    /// </summary>
    /// <exception cref="ContentException">A folder or file cannot be read, or a link leads out of its folder.</exception>
    public static ContentFiles Read(params IEnumerable<string> folders)
    {
        var files = new ContentFiles();
        var errors = new List<ContentError>();
        foreach (string folder in folders)
        {
            Attempt(folder, () =>
            {
                foreach (string origin in FilesUnder(folder, errors).Where(path => !path.EndsWith('~')))
                {
                    string path = Path.GetRelativePath(folder, origin).Replace(Path.DirectorySeparatorChar, '/');
                    Attempt(origin, () => files.Add(new ContentFile(path, origin, File.ReadAllBytes(origin))));
                }
            });
        }

        return errors.Count == 0 ? files : throw new ContentException(errors);

        void Attempt(string place, Action read)
        {
            try
            {
                read();
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                string problem = exception is DirectoryNotFoundException ? "There is no such folder." : exception.Message;
                errors.Add(new ContentError(place, problem));
            }
        }
    }

    /// <summary>
    /// The files in a folder and its subfolders. A link that leads out of the folder, or to a folder that holds it, is an
    /// error and is not followed.
    /// </summary>
    private static FileSystemEnumerable<string> FilesUnder(string folder, List<ContentError> errors)
    {
        string root = Links.RealPath(folder);
        var everything = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = false };
        return new FileSystemEnumerable<string>(folder, (ref entry) => entry.ToFullPath(), everything)
        {
            ShouldIncludePredicate = (ref entry) => !entry.IsDirectory && StaysInside(ref entry),
            ShouldRecursePredicate = StaysInside,
        };

        bool StaysInside(ref FileSystemEntry entry)
        {
            if ((entry.Attributes & FileAttributes.ReparsePoint) == 0)
                return true;

            string link = entry.ToFullPath();
            string? problem;
            try
            {
                string target = Links.RealPath(link);
                string place = Path.Join(Links.RealPath(entry.Directory.ToString()), entry.FileName);
                problem = !Links.IsInside(target, root) ? $"The link leads out of the game, to {target}."
                    : entry.IsDirectory && Links.IsInside(place, target) ? "The link leads back to a folder that holds it."
                    : null;
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                problem = exception.Message;
            }

            if (problem is not null)
                errors.Add(new ContentError(link, problem));

            return problem is null;
        }
    }

    /// <summary>Reads the base content of the checkout that this program was built in, and lays folders over it.</summary>
    /// <inheritdoc cref="Read"/>
    public static ContentFiles OverBase(params IEnumerable<string> folders) => Read([InCheckout("content/base"), .. folders]);

    /// <summary>A folder of the checkout that this program was built in.</summary>
    public static string InCheckout(string folder)
    {
        var place = new DirectoryInfo(AppContext.BaseDirectory);
        while (place is not null && !Directory.Exists(Path.Join(place.FullName, folder)))
            place = place.Parent;

        return Path.Join(place?.FullName, folder);
    }

    /// <summary>Lays a generated file on top. It is imported and checked like any other.</summary>
    public void Add(string path, byte[] bytes) => Add(new ContentFile(path, path, bytes));

    public ContentFile? Find(string path) => Versions(path).LastOrDefault();

    /// <summary>What each layer has at a path, the lowest first.</summary>
    public IReadOnlyList<ContentFile> Versions(string path) => _versions.GetValueOrDefault(path) ?? [];

    public IEnumerable<ContentFile> Under(string folder) =>
        All.Where(file => file.Path.StartsWith(folder + "/", StringComparison.Ordinal));

    private void Add(ContentFile file) => _versions[file.Path] = [.. Versions(file.Path), file];
}
