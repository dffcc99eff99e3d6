namespace KeldaClient;

public sealed partial class HttpRequest
{
    public void GetTexture(string url, ServerCallBack? callback, bool needCaChe) =>
        Begin(url, null, callback, GetTextureOnly(needCaChe));

    /// <summary>
    /// A cached picture is never fetched again. One that is not cached loses its alpha. A download may take
    /// <see cref="WebLimits.ReplyTimeout"/> seconds and <see cref="WebSettings.PictureLimit"/> bytes.
    /// </summary>
    public IEnumerator<Wait> GetTextureOnly(bool needCaChe)
    {
        string cachePath = CachePath();
        bool isCached = needCaChe && File.Exists(cachePath);
        var result = new EventDate();
        using (var request = new WebRequest(isCached ? "file:///" + cachePath : m_url))
        {
            if (!isCached)
                (request.TimeoutSeconds, request.BodyLimit) = (WebLimits.ReplyTimeout.Value, WebSettings.PictureLimit.Value);

            yield return request.Send();

            result.error = request.Error;
            if (request.Error is null)
                result.texture = needCaChe ? request.Texture : DecodeOpaque(request.Bytes);
        }

        if (needCaChe && result.texture.IsAlive && !File.Exists(cachePath))
            Cache(result.texture, cachePath);

        Assets.UnloadUnused();
        Deliver(result);
    }

    private static Texture2D? DecodeOpaque(byte[] file)
    {
        var picture = new Texture2D(1, 1, TextureFormat.Rgb);
        if (picture.Load(file))
            return picture;

        picture.DestroyNow();
        return null;
    }

    private static void Cache(Texture2D picture, string path)
    {
        try
        {
            // The update check makes the folder.
            if (!Directory.Exists(Path.GetDirectoryName(path)))
                throw new DirectoryNotFoundException("Its folder is missing.");

            AtomicFile.Write(path, Path.GetExtension(path) == ".png" ? picture.EncodePng() : picture.EncodeJpeg());
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Debugger.LogError($"The picture {path} could not be cached: {exception.Message}");
        }
    }

    /// <summary>Named by the address's 32-bit FNV-1a hash, which unlike the library's is the same in every process.</summary>
    private string CachePath()
    {
        int hash = (int)m_url.Aggregate(2166136261, (sum, unit) => (sum ^ unit) * 16777619);
        string path = Uri.TryCreate(m_url, UriKind.Absolute, out Uri? address) ? address.AbsolutePath : "";
        return FormattableString.Invariant($"{DeviceFacts.Current.PersistentDataPath}/kelda/{hash}{Path.GetExtension(path)}");
    }
}
