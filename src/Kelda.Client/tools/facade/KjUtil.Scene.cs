namespace KeldaClient;

public static partial class KjUtil
{
    /// <summary>The first transform of a name in a tree, depth first from the root itself.</summary>
    public static Transform? FindInHierarchy(Transform inRoot, string inName)
    {
        Transform? found = inRoot.Name == inName ? inRoot : null;
        for (int i = 0; !found.IsAlive && i < inRoot.ChildCount; i++)
            found = FindInHierarchy(inRoot.GetChild(i), inName);
        return found;
    }

    public static Transform TraceTop(Transform inMe) => inMe.Root;

    /// <summary>The number of ancestors.</summary>
    public static int TraceTopLevel(Transform inMe) => inMe.Parent.IsAlive ? TraceTopLevel(inMe.Parent) + 1 : 0;

    /// <summary>True for the transform itself too.</summary>
    public static bool CheckParent(Transform inMe, Transform inParent) => inMe.IsUnder(inParent);

    public static string GoPath(Transform inMe) => "/" + inMe.Path;

    /// <summary>Switches the direct children, and always switches the parent itself on.</summary>
    public static void SetActiveAllChilds(Actor tmp, bool show)
    {
        SetChildrenEnabled(tmp.Transform, show);
        tmp.SetActive(true);
    }

    public static void SetChildrenEnabled(Transform inRoot, bool inEnabled)
    {
        foreach (Transform child in inRoot.Children)
            child.Actor.SetActive(inEnabled);
    }

    public static void SetRemoteControllerStatus(bool isEnable) => RemoteController.Instance.OrNull()?.Enabled = isEnable;

    /// <summary>Game seconds since the start.</summary>
    public static float GetTime() => Time.Game;

    public static Material?[] NewMaterialArray(int length) => new Material?[length];

    public static AudioClip? AsAudioClip(object? tmp) => tmp as AudioClip;

    /// <param name="callback">Fills an array with samples, on the main thread: as a stream plays, or else once, now.</param>
    public static AudioClip CreateAudioClip(
        string name, int lengthSample, int channels, int frequency, bool stream, SampleReader? callback)
    {
        if (stream && callback is not null)
            return AudioClip.CreateStream(name, lengthSample, channels, frequency, callback, ReaderThread.Main);

        var clip = AudioClip.Create(name, lengthSample, channels, frequency);
        if (callback is not null)
        {
            float[] samples = new float[lengthSample * channels];
            callback(samples);
            clip.SetSamples(samples);
        }

        return clip;
    }

    public static bool IsHaveState(Animator? animator, string? stateName) =>
        animator.IsAlive && !string.IsNullOrEmpty(stateName) && animator.HasState(StringToHash(stateName));

    public static int StringToHash(string stateName) => Animator.Hash(stateName);

    /// <summary>The turn from one vector to another about an axis, from 0 up to 360 degrees.</summary>
    public static float GetSignedAngle(Vector3 a, Vector3 b, Vector3 n)
    {
        float sign = Vector3.Dot(n, Vector3.Cross(a, b)) < 0 ? -1 : 1;
        return (Vector3.Angle(a, b) * sign + 360) % 360;
    }

    /// <summary>A screen position as a local position in the interface root; zero if it has none there.</summary>
    public static Vector2 UIPos(Vector2 vec)
    {
        Canvas canvas = Actor.Find("UIManager").OrNull()?.GetComponent<Canvas>().OrNull()
            ?? throw new InvalidOperationException("There is no canvas named \"UIManager\".");
        Camera? camera = canvas.GetComponent<Camera>().OrNull() ?? canvas.EventCamera;
        if (!canvas.GetComponent<RectTransform>()!.ScreenToLocal(vec, camera, out Vector2 local))
            return Vector2.Zero;

        Debugger.Log(local);
        return local;
    }

    public static void SkipCutscene() => Scenes.FindFirst<Cutscene>().OrNull()?.Stop();

    /// <summary>Loads a scene without the resource manager.</summary>
    public static void LoadLevelOriginal(string sceneName) => Scenes.Load(sceneName);
}
