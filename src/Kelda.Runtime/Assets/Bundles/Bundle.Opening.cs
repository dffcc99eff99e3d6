namespace Kelda.Runtime;

// A file that is missing, cut short or damaged opens as null; nothing is thrown or logged.
public sealed partial class Bundle
{
    private static BundleShelf Shelf => Engine.Current.Module<BundleShelf>();

    /// <summary>Null unless the file is a whole bundle. The path may also be a package or file address.</summary>
    public static Bundle? Open(string path) => Shelf.Add(BundleFile.Open(PackageAddress.ToPath(path)));

    /// <summary>Null unless the bytes, which are copied, are a whole bundle.</summary>
    public static Bundle? FromBytes(byte[] bytes) => Shelf.Add(BundleFile.Open([.. bytes]));

    /// <inheritdoc cref="Open"/>
    public static BundleRequest OpenAsync(string path)
    {
        string file = PackageAddress.ToPath(path);
        return new BundleRequest(() => BundleFile.Open(file));
    }

    /// <inheritdoc cref="FromBytes"/>
    public static BundleRequest FromBytesAsync(byte[] bytes)
    {
        byte[] copy = [.. bytes];
        return new BundleRequest(() => BundleFile.Open(copy));
    }
}
