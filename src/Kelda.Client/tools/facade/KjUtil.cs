namespace KeldaClient;

/// <summary>The facade through which scripts reach most of the client, and native code reaches the scripts.</summary>
[LuaBound("KeldaClient.KjUtil")]
public static partial class KjUtil
{
    /// <summary>When false, characters ignore the sound and effect events of their animations.</summary>
    public static bool ShowEffect = true;

    /// <summary>The free bytes that unpacking a newly installed package asks for.</summary>
    public static int ExtractFirstSpace { get => HostActivity.FirstRunSpace; set => HostActivity.FirstRunSpace = value; }

    public static bool IsMacEditorMode => false;

    public static bool IsPhonePlatForm() => true;

    public static void Quit() => Application.Quit();
}
