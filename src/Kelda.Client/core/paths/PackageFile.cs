namespace KeldaClient;

/// <summary>The small text files in the package that say what kind of package it is.</summary>
internal static class PackageFile
{
    private static bool NeedsRequest => DeviceFacts.Current.Platform == PlatformKind.Android;

    /// <summary>Hands over the text, or null for a file that cannot be read, which is logged with the complaint.</summary>
    public static IEnumerator<Wait> Read(string path, string complaint, Action<string?> take)
    {
        string? text;
        if (NeedsRequest)
        {
            using WebRequest request = WebRequest.Get(path);
            yield return request;
            text = request.Error is null ? request.Text : null;
        }
        else
        {
            text = File.Exists(path) ? File.ReadAllText(path) : null;
        }

        if (text is null)
            Debugger.LogError(complaint + path);

        take(text);
    }

    /// <summary>A version type given in the settings stands in for the package's file.</summary>
    public static IEnumerator<Wait> ReadVersionType(Action<string?> take)
    {
        if (PackageSettings.VersionType.Value is { Length: > 0 } given)
        {
            Debugger.Log("GetPackageVersionType from the settings " + given);
            take(given);
            yield break;
        }

        string path = Define.AppContentPath + "VersionType.txt";
        Debugger.Log("GetPackageVersionType infileVer  " + path);
        string complaint = NeedsRequest ? "not find CurVersionType " : "not find file ";
        yield return Wait.For(Read(path, complaint, text => take(text?.Trim())));
        if (NeedsRequest)
            yield return Wait.Frame;
    }
}
