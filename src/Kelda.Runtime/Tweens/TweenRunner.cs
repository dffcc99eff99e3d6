using System.Runtime.CompilerServices;

namespace Kelda.Runtime;

/// <summary>Steps the playing tweens, oldest first, and finds tweens by their object. Paused ones cost no time.</summary>
internal sealed class TweenRunner
{
    private readonly LiveList<Tween> _playing = new();

    // Weak, so that the paused tweens of an object go with it.
    private readonly ConditionalWeakTable<EngineObject, List<Tween>> _byObject = [];

    public TweenRunner() => Engine.Current.On(FramePhase.Tweens, Step);

    /// <summary>Tweens of an earlier generation are dead, including those that only their handles know of.</summary>
    public int Generation { get; private set; }

    public void Run(Tween tween)
    {
        Engine.AssertMainThread();
        _playing.Remove(tween);
        _playing.Add(tween);
        List(tween);
    }

    public void Halt(Tween tween) => _playing.Remove(tween);

    public void List(Tween tween)
    {
        foreach (EngineObject? key in (ReadOnlySpan<EngineObject?>)[tween.Subject, tween.Target])
        {
            if (key is not null && _byObject.GetOrCreateValue(key) is var tweens && !tweens.Contains(tween))
                tweens.Add(tween);
        }
    }

    public void Unlist(Tween tween)
    {
        Listed(tween.Subject)?.Remove(tween);
        Listed(tween.Target)?.Remove(tween);
    }

    public Tween[] Of(EngineObject? target) => [.. Listed(target)?.Where(tween => tween.Target == target) ?? []];

    public void TakeOver(Tween newest)
    {
        if (newest.Property == TweenedProperty.None || Listed(newest.Subject) is not { } tweens)
            return;

        for (int i = tweens.Count - 1; i >= 0; i--)
        {
            if (tweens[i] != newest && tweens[i].Subject == newest.Subject && tweens[i].Property == newest.Property)
                tweens[i].GiveWay();
        }
    }

    public void KillAll()
    {
        Generation++;
        _byObject.Clear();
        foreach (Tween tween in _playing)
            tween.Kill();
    }

    private List<Tween>? Listed(EngineObject? key) =>
        key is not null && _byObject.TryGetValue(key, out List<Tween>? tweens) ? tweens : null;

    private void Step()
    {
        float delta = Time.Delta;
        foreach (Tween tween in _playing)
        {
            try
            {
                tween.Advance(delta);
            }
            catch (Exception exception)
            {
                // A getter or setter that failed once would fail in every frame.
                tween.Kill();
                EngineLog.Report(exception);
            }
        }
    }
}
