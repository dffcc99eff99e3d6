namespace Kelda.Runtime;

/// <summary>The parts of a frame, in the order in which they run.</summary>
public enum FramePhase
{
    /// <summary>The only phase that also runs while the application is paused.</summary>
    DeviceEvents,

    /// <summary>What the devices reported becomes this frame's touches, buttons and keys.</summary>
    Input,

    /// <summary>What web requests and asset loads have finished off the main thread is handed over.</summary>
    Transfers,
    SceneLoads,

    /// <summary>Runs, with <see cref="Triggers"/>, as many times as fixed steps have fallen due.</summary>
    FixedStep,
    Triggers,
    PointerEvents,
    Start,
    Frame,
    DelayedCalls,
    Routines,
    Tweens,
    Animation,
    LateFrame,
    Particles,
    Audio,

    /// <summary>Layout and interface meshes.</summary>
    Layout,
    Cameras,
    Overlays,
    ImmediateMode,
    EndOfFrame,
    Present,
    Destruction,
}
