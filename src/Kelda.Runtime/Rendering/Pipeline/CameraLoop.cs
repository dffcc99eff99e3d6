/*
 * Renders the active cameras in each frame's camera phase and holds queued draws until the present
 * phase drops them. RunFrame updates the visibility groups, begins the painter's frame and then
 * goes through the cameras by depth. Render lends a camera pass to each call, and SubmitQueued
 * adds the queued draws that suit a list's camera. Passes and override values go back on stacks to
 * be used again.
 */
namespace Kelda.Runtime;

/// <summary>Runs the cameras of each frame, and keeps what has been queued for them.</summary>
internal sealed class CameraLoop
{
    private readonly Painter _painter = Engine.Current.Module<Painter>();
    private readonly Stack<CameraPass> _idlePasses = new();
    private readonly Stack<ShaderValues> _idleValues = new();
    private readonly List<(Draw Draw, Camera? Camera)> _queued = [];

    public CameraLoop()
    {
        Engine.Current.On(FramePhase.Cameras, RunFrame);
        Engine.Current.On(FramePhase.Present, DropQueued);
    }

    public LiveList<VisibilityGroup> Groups { get; } = new();

    /// <summary>By depth; equal depths stay in the order in which they were enabled.</summary>
    public static void ListCameras(List<Camera> cameras)
    {
        foreach (Camera camera in ActiveSet<Camera>.Members)
        {
            int place = cameras.Count;
            // Stopping at an equal depth keeps the order stable: after depths 0 and 2, a 1 goes
            // between them and another 2 goes last.
            while (place > 0 && cameras[place - 1].Depth > camera.Depth)
                place--;

            cameras.Insert(place, camera);
        }
    }

    public void Render(Camera camera, Shader? replacement, string tag)
    {
        // Hooks may render other cameras, so each render in progress has a pass of its own.
        CameraPass pass = _idlePasses.TryPop(out CameraPass? idle) ? idle : new CameraPass(this);
        try
        {
            pass.Run(camera, replacement, tag);
        }
        finally
        {
            // Returned even when the render throws, so the pass is not lost to later renders.
            _idlePasses.Push(pass);
        }
    }

    public void Queue(Draw draw, Camera? camera)
    {
        if (draw.Overrides is { } values)
        {
            // The queue owns this copy until DropQueued clears it and puts it back among the idle
            // ones.
            draw.Overrides = _idleValues.TryPop(out ShaderValues? idle) ? idle : new ShaderValues();
            draw.Overrides.CopyFrom(values);
        }

        _queued.Add((draw, camera));
    }

    public void SubmitQueued(DrawList list)
    {
        // Nothing is removed here, since several cameras may draw the same entry.
        foreach ((Draw draw, Camera? camera) in _queued)
        {
            if ((camera is null || camera == list.Camera) && Layers.Contains(list.Camera.CullingMask, draw.Layer))
                list.Add(draw);
        }
    }

    private void RunFrame()
    {
        foreach (VisibilityGroup group in Groups)
            group.Update();

        _painter.BeginFrame();
        using var cameras = ScratchList<Camera>.Rent();
        ListCameras(cameras.Items);
        foreach (Camera camera in cameras.Items)
        {
            // Asked again, because a camera drawn earlier may have switched this one off since the
            // list was made.
            if (camera.IsActiveAndEnabled)
                EngineLog.Guard(static camera => camera.Render(), camera);
        }
    }

    private void DropQueued()
    {
        foreach ((Draw draw, _) in _queued)
        {
            if (draw.Overrides is not { } values)
                continue;

            // Emptied before it is shelved, so that idle values do not hold on to what the draw
            // used.
            values.Clear();
            _idleValues.Push(values);
        }

        _queued.Clear();
    }
}
