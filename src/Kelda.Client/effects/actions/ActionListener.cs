using System.Globalization;
using KeldaClient;

namespace KeldaEngine;

/// <summary>
/// Carries out the events of a character model's animation clips: sounds, random animations, pooled effects at attach points,
/// camera shakes, after-images, motion blur, the weapon trail, a fading copy of the weapon and the sinking of a dead body.
/// The scripts tell it whose model it is and of which kind.
/// </summary>
/// <remarks>
/// Each event takes one text, whose fields are separated by commas; numbers use "." and flags are "True" or "False" in any
/// case. A field that cannot be read ends its event without effect.
/// </remarks>
[LuaBound]
public sealed partial class ActionListener : Behaviour
{
    private const string LocalPlayerLayerName = "LocalPlayer";

    /// <summary>World units a frame, whatever the frame's length.</summary>
    private const float SinkPerFrame = 0.03f;

    /// <summary>The volume of a sound when the scripts have set none.</summary>
    private const float DefaultVolume = 0.6f;

    private static readonly char[] FieldSeparator = [','];

    private Animator? mAnimator;
    private char[] di = FieldSeparator;
    private AudioSource? mAudioSource;
    private bool isLocalPlayerLayer = true;
    private int localPlayerLayer;
    private Vector3 v3f;

    /// <summary>The body is sinking.</summary>
    public bool isDead { get; set; }

    /// <summary>The unit's id, which tells the local player's model from the others; 0 until the scripts set it.</summary>
    public double Guid { get; set; }

    /// <summary>The camera shakes from this unit's events only while this is true.</summary>
    public bool NoShake { get; set; }

    /// <summary>The kind of unit, as the scripts number them. Kinds 1 and 3 have their effects thinned by quality.</summary>
    public int mTypeID { get; set; }

    /// <summary>Split effect texts by the whole text; a text without a comma is kept with no fields.</summary>
    public Dictionary<string, string[]?> cutRe { get; set; } = new(10);

    /// <summary>Attach points by name, misses included.</summary>
    public Dictionary<string, Transform?> attachPoint { get; set; } = [];

    /// <summary>Splits a text at the first divider: the text before it, and all after it. False when there is none.</summary>
    public static bool CutString(string srouceStr, string divide, out string parameter_1, out string parameter_2)
    {
        int at = string.IsNullOrEmpty(divide) ? -1 : srouceStr.IndexOf(divide, StringComparison.Ordinal);
        (parameter_1, parameter_2) = at < 0 ? (srouceStr, "") : (srouceStr[..at], srouceStr[(at + divide.Length)..]);
        return at >= 0;
    }

    /// <summary>
    /// The text split at every separator, or null when it does not hold the first of them. The answer is kept for the text.
    /// </summary>
    public string[]? CutStringEffect(string text, char[] separators)
    {
        if (cutRe.TryGetValue(text, out string[]? known))
            return known;

        string[]? fields = separators.Length > 0 && text.Contains(separators[0]) ? text.Split(separators) : null;
        cutRe[text] = fields;
        return fields;
    }

    /// <summary>The first transform of the name in the model's tree, the model itself first; the answer is kept.</summary>
    public Transform? GetAttachPoint(string name)
    {
        if (attachPoint.TryGetValue(name, out Transform? known))
            return known.OrNull();

        Transform? found = Transform.GetChildByName(name).OrNull();
        attachPoint[name] = found;
        return found;
    }

    /// <summary>Plays a sound once on the model's audio source, while sound and effects are on.</summary>
    public void Sound(string soundStr)
    {
        if (!mAudioSource.IsAlive || LocalSave.GetInt(LocalSave.SoundOpenKey) == 0)
            return;

        isDead = false;
        if (ActionTuning.ShowEffect())
            PreLoadManager.Instance.CreateResTemplate(soundStr, OnSoundLoaded, soundStr);
    }

    /// <summary>
    /// A footstep, heard only from the local player's model; the first one of another model silences its steps for good.
    /// </summary>
    public void WalkSound(string soundStr)
    {
        if (!mAudioSource.IsAlive || LocalSave.GetInt(LocalSave.SoundOpenKey) == 0 || !isLocalPlayerLayer)
            return;

        bool isOnLayer = Actor.Layer == localPlayerLayer
            || Transform.Parent is not { IsAlive: true } parent || parent.Actor.Layer == localPlayerLayer;
        if ((Guid == 0 || Guid == LocalPlayerGuid) && isOnLayer)
        {
            isDead = false;
            if (ActionTuning.ShowEffect())
                PreLoadManager.Instance.CreateResTemplate(soundStr, OnSoundLoaded, soundStr);
        }
        else
        {
            isLocalPlayerLayer = false;
        }
    }

    /// <summary>Sets an animator trigger with a chance: "trigger,percent".</summary>
    public void RandAnimation(string randAnimStr)
    {
        Debugger.Log("RandAnimation" + randAnimStr);
        if (!CutString(randAnimStr, ",", out string trigger, out string rest) || !TryRead(rest, out float percent))
            return;

        if (!mAnimator.IsAlive)
            mAnimator = GetComponent<Animator>().OrNull();

        if (mAnimator.IsAlive && percent / 100 > RandomSource.Shared.Value())
            mAnimator.SetTrigger(trigger);
    }

    /// <summary>Shakes the main camera with a record of the shake table, for the local player's unit while it may shake.</summary>
    public void Shake(string shakeStr)
    {
        isDead = false;
        if (Guid != LocalPlayerGuid || !NoShake || Camera.Main is not { IsAlive: true } camera)
            return;

        if (int.TryParse(shakeStr, NumberStyles.Integer, CultureInfo.InvariantCulture, out int record))
            CameraShakeUtil.Instance.DoShake(camera.Actor, record, null);
    }

    /// <summary>Starts sinking the body into the ground.</summary>
    public void Dead() => isDead = true;

    /// <summary>One frame of sinking, while the body is dead.</summary>
    public void Sink()
    {
        if (!isDead)
            return;

        v3f = Transform.Position;
        v3f.Y -= SinkPerFrame;
        Transform.Position = v3f;
    }

    protected override void OnCreated()
    {
        di = FieldSeparator;
        v3f = Vector3.Zero;
    }

    protected override void OnStarted()
    {
        mAudioSource = GetComponent<AudioSource>().OrNull();
        isLocalPlayerLayer = true;
        localPlayerLayer = Layers.Find(LocalPlayerLayerName);
    }

    protected override void OnEnabled() => isDead = false;

    protected override void OnFrame() => Sink();

    protected override void OnDestroyed() => mAudioSource = null;

    private static double LocalPlayerGuid => GlobalLua.Instance.OrNull()?.LocalPlayerGuid ?? 0;

    private static bool TryRead(string text, out float number) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out number) && float.IsFinite(number);

    private static bool TryRead(string text, out int number) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out number);

    private static bool TryReadFlag(string text, out bool flag) => bool.TryParse(text, out flag);

    private void OnSoundLoaded(Asset template, object? param)
    {
        if (!mAudioSource.IsAlive)
            return;

        AudioClip? clip = template as AudioClip;
        mAudioSource.Clip = clip;
        float voice = LocalSaveRuntime.GetGlobalVoiceVolume();
        float global = GlobalLua.Instance.OrNull()?.GlobalVolume ?? DefaultVolume;
        mAudioSource.PlayOneShot(clip, voice > 0 ? voice * global : global);
    }
}
