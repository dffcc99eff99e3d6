namespace Kelda.Packer;

/// <param name="Path">From the root of the content, with forward slashes.</param>
/// <param name="Origin">What errors call the file: where it lies on disk, if it does.</param>
public sealed record ContentFile(string Path, string Origin, byte[] Bytes);
