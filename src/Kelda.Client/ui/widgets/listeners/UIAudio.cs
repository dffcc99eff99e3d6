using KeldaEngine;

namespace KeldaClient;

/// <summary>The click sound of its actor's button or toggle. A button's own rules decide when it plays.</summary>
public sealed class UIAudio : Behaviour, IClickReceiver
{
    private LuaToggle? toggle;

    [Stored]
    public AudioClip? audioClip { get; set; }

    public void OnPointerClick(PointerEvent eventData)
    {
        if (toggle.IsAlive)
            Play();
    }

    protected override void OnStarted()
    {
        GetComponent<LuaButton>().OrNull()?.AudioDelegate = Play;
        toggle = GetComponent<LuaToggle>();
    }

    private void Play()
    {
        if (GlobalLua.IsPlaySound && audioClip.IsAlive)
            SoundManager.Instance.OrNull()?.CurrentAudioSource.OrNull()?.PlayOneShot(audioClip);
    }
}
