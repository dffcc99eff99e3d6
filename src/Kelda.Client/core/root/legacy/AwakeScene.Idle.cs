namespace KeldaClient;

// What the first scene can do but no longer does.
[DeclaresSettings]
public sealed partial class AwakeScene
{
    public const string ForceUpdateTxt = "startScript";

    /// <summary>The address of a development server, ending in a slash.</summary>
    public static readonly Setting<string> ForceUpdateURL = new("startup.forceUpdateUrl", "");

    private const string LastIndexKey = "UpdateLoadingImage";

    /// <summary>Scripts share this one, so it counts from 1.</summary>
    private const string LastNumberKey = "LoadingImage";

    [Stored]
    public Actor[] LoadingImages { get; set; } = [];

    /// <summary>Has the phone play a packaged movie over the whole screen, unscaled on black, until a touch.</summary>
    public IEnumerator<Wait> PlayMovie(string movieName)
    {
        if (DeviceFacts.Current.Platform != PlatformKind.Android)
            yield break;

        using WebRequest request = WebRequest.Get($"{DeviceFacts.Current.StreamingPath}/{movieName}");
        yield return request;
        IHostBridge.Current.Activity.Call("playMovie", request.Address);
    }

    /// <summary>Asks the development server for a forced update, and opens its address if there is one.</summary>
    public IEnumerator<Wait> AskForceUpdate()
    {
        using WebRequest request = WebReply.Send(ForceUpdateURL.Value + ForceUpdateTxt);
        Debugger.Log(request.Address);
        yield return request;
        if (WebReply.ErrorOf(request) is not null)
            yield break;

        string reply = WebReply.TextOf(request);
        Debugger.Log(Quoted.Clip(reply));
        Debugger.Log("curVer is " + Quoted.Clip(GetCurVersion()));
        if (ForceUpdateData.Create(reply.Trim())?.ForceUpdateVersionList is not [var first, ..])
            yield break;

        Debugger.Log("URL is " + first.Url);
        Application.OpenAddress(first.Url);
        Debugger.Log("code is " + first.LuaStr);
    }

    /// <summary>Picks an image, if possible not one that was shown last, and remembers it. -1 when there are none.</summary>
    public int RandomLoadingImage()
    {
        if (LoadingImages.Length == 0)
            return -1;

        int[] recent = [Preferences.GetInt(LastIndexKey, -1), LocalSave.GetInt(LastNumberKey) - 1];
        int[] all = [.. Enumerable.Range(0, LoadingImages.Length)];
        int[] choices = all.Except(recent).ToArray() is [_, ..] fresh ? fresh : all;
        int index = choices[RandomSource.Shared.Range(0, choices.Length)];
        LocalSave.SetInt(LastIndexKey, index);
        LocalSave.SetInt(LastNumberKey, index + 1);
        return index;
    }

    public void ShowLoadingImage(int index)
    {
        if (index < 0 || index >= LoadingImages.Length)
            return;

        foreach ((int i, Actor image) in LoadingImages.Index())
            image.SetActive(i == index);
    }
}
