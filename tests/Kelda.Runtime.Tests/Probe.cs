namespace Kelda.Runtime.Tests;

/// <summary>
/// Writes each of its hooks into a shared trace as "actor.hook", then does what the test scripted for that entry.
/// </summary>
public sealed class Probe : Behaviour
{
    public static HookTrace Trace => Engine.Current.Module<HookTrace>();

    protected override void OnCreated() => Trace.Add($"{Name}.created");

    protected override void OnEnabled() => Trace.Add($"{Name}.enabled");

    protected override void OnStarted() => Trace.Add($"{Name}.started");

    protected override void OnFixedStep() => Trace.Add($"{Name}.fixed");

    protected override void OnFrame() => Trace.Add($"{Name}.frame");

    protected override void OnLateFrame() => Trace.Add($"{Name}.late");

    protected override void OnDisabled() => Trace.Add($"{Name}.disabled");

    protected override void OnDestroyed() => Trace.Add($"{Name}.destroyed");

    protected override void OnFocusChanged(bool hasFocus) => Trace.Add($"{Name}.focus={hasFocus}");

    protected override void OnPauseChanged(bool isPaused) => Trace.Add($"{Name}.paused={isPaused}");

    protected override void OnQuit() => Trace.Add($"{Name}.quit");
}
