namespace Kelda.Runtime;

/// <summary>Where the packer found what a reference names.</summary>
/// <param name="Reference">As the content writes it.</param>
/// <param name="Wanted">
/// The name of the type asked for: one text can stand for a picture in one field and its sprite in the next.
/// </param>
/// <param name="Bundle">Empty for the bundle that holds the reference.</param>
internal sealed record AssetLink(string Reference, string Wanted, string Bundle, string Path);
