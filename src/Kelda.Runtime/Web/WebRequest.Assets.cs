namespace Kelda.Runtime;

// The body as an asset. Each is made on first use and then stays the same object.
public sealed partial class WebRequest
{
    /// <summary>
    /// Null unless the request has succeeded and the body is a whole bundle. It stays open when the request is disposed.
    /// </summary>
    public Bundle? Bundle => field ??= HasSucceeded ? Bundle.FromBytes(Bytes) : null;

    /// <summary>Null unless the request has succeeded and the body is a PNG or JPEG.</summary>
    public Texture2D? Texture => field ??= HasSucceeded ? Texture2D.Decode(Bytes) : null;

    private bool HasSucceeded => IsDone && Error is null;
}
