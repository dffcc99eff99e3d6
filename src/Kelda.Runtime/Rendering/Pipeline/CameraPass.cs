using System.Numerics;

namespace Kelda.Runtime;

/// <summary>
/// One render of a camera: culling, shadows, the opaque draws, the sky, the transparent draws and the image steps.
/// </summary>
internal sealed class CameraPass(CameraLoop loop)
{
    private readonly Painter _painter = Engine.Current.Module<Painter>();
    private readonly RendererSet _renderers = Engine.Current.Module<RendererSet>();
    private readonly TargetPool _pool = Engine.Current.Module<TargetPool>();
    private readonly List<Renderer> _seen = [];
    private readonly DrawList _list = new();
    private readonly View _view = new();
    private readonly Sunlight _sunlight = new();
    private RenderTexture? _depth;

    /// <summary>Where the scene is drawn for the image steps to read, in place of the camera's target; null when there.</summary>
    private RenderTexture? _apart;

    public void Run(Camera camera, Shader? replacement, string tag)
    {
        View outerView = _painter.View;
        (RenderTexture?, RenderTexture?) outerTarget = _painter.Target;
        try
        {
            Call<IBeforeCulling>(camera, static hook => hook.OnBeforeCulling());
            Cull(camera);
            Call<IBeforeRendering>(camera, static hook => hook.OnBeforeRendering());

            RenderTexture color = camera.Target ?? _painter.BackBuffer;
            PixelBox box = PixelBox.Round(camera.PixelRect).Intersect(new Surface(color).Box);
            var surface = new Surface(color, camera.DepthTarget ?? color, box);
            if (!camera.IsAlive || surface.Box.IsEmpty)
                return;

            _painter.View = _view;
            (_view.Replacement, _view.ReplacementTag) = (replacement, tag);
            using (ScratchList<IImageStep> planned = HooksOf<IImageStep>(camera))
                _apart = DrawsApart(camera, surface, planned.Items) ? BorrowLike(surface, surface.Depth.DepthBits) : null;

            Surface scene = _apart is null ? surface : new Surface(_apart);
            if (_painter.Device is not null)
                Draw(camera, scene);

            // The steps as they stand once the scene is drawn, which may have switched one on or off.
            using ScratchList<IImageStep> steps = HooksOf<IImageStep>(camera);
            RunImageSteps(steps.Items, surface, scene);
        }
        finally
        {
            (_painter.View, _painter.Target) = (outerView, outerTarget);
            RenderTexture.GiveBack(_depth);
            RenderTexture.GiveBack(_apart);
            (_depth, _apart) = (null, null);
            _sunlight.End();
            _view.Values.Clear();
            _view.Replacement = null;
            _seen.Clear();
            _list.Clear();
        }
    }

    private static ScratchList<T> HooksOf<T>(Camera camera) where T : class
    {
        var hooks = ScratchList<T>.Rent();
        foreach (Component component in camera.Actor.ComponentSpan)
        {
            if (component is T hook and Behaviour { IsActiveAndEnabled: true })
                hooks.Items.Add(hook);
        }

        return hooks;
    }

    private static void Call<T>(Camera camera, Action<T> call) where T : class
    {
        using ScratchList<T> hooks = HooksOf<T>(camera);
        foreach (T hook in hooks.Items)
            EngineLog.Guard(call, hook);
    }

    private void Cull(Camera camera)
    {
        _renderers.Cull(camera.Frustum, camera.CullingMask, _seen);
        int frame = Time.Frame;
        foreach (Renderer renderer in _seen)
            renderer.MarkSeen(frame);
    }

    private void Draw(Camera camera, in Surface surface)
    {
        Gather(camera);
        Look(camera, surface.Box);
        _sunlight.Begin(camera, _view, castsShadows: _list.ReceivesShadows && _view.Replacement is null);

        if (camera.Clear != ClearMode.Nothing)
            _painter.Clear(surface, camera.Clear == ClearMode.DepthOnly ? null : camera.Background, depth: true);

        foreach (CommandList commands in camera.BeforeOpaque)
        {
            _painter.Target = (surface.Color, surface.Depth);
            commands.Run();
        }

        ReadOnlySpan<DrawKey> keys = _list.Sort();
        int opaque = DrawList.CountOpaque(keys);
        _painter.Draw(surface, _view, _list, keys[..opaque]);

        if (camera.MakesDepthTexture && surface.Depth.HasDepth)
        {
            _depth = RenderTexture.Borrow(surface.Box.Width, surface.Box.Height, 24, TargetFormat.Depth);
            _depth.Filter = TextureFilter.Point;
            _painter.Device!.Transfer(surface, new Surface(_depth), depth: true);
            _view.Values.SetTexture("_CameraDepth", _depth);
        }

        if (camera.Clear == ClearMode.Sky && _view.Replacement is null)
            DrawSky(surface, camera.ReversesWinding);

        _painter.Draw(surface, _view, _list, keys[opaque..]);
    }

    private void Gather(Camera camera)
    {
        _list.Begin(camera);
        foreach (Renderer renderer in _seen)
        {
            if (renderer is { IsActiveAndEnabled: true, CastShadows: not ShadowCasting.ShadowsOnly })
                renderer.Submit(_list);
        }

        foreach (IDrawSource source in ActiveSet<IDrawSource>.Members)
            source.Submit(_list);

        loop.SubmitQueued(_list);
        if (RenderSettings.DebugDrawing.Value && camera == Camera.Main)
            Engine.Current.Module<DebugCanvas>().Submit(_list);
    }

    private void Look(Camera camera, PixelBox box)
    {
        _view.Look(camera.ViewMatrix, camera.ProjectionMatrix, box);
        _view.ReversesWinding = camera.ReversesWinding;

        SceneEnvironment scene = SceneEnvironment.Current;
        float fogRate = scene.Fog ? 1 / Math.Max(scene.FogEnd - scene.FogStart, 1e-3f) : 0;
        _view.Values.SetVector("_CameraPlanes", new Vector4(camera.Near, camera.Far, camera.Orthographic ? 1 : 0, 0));
        _view.Values.SetColor("_Ambient", scene.Ambient);
        _view.Values.SetColor("_FogColor", scene.FogColor);
        _view.Values.SetVector("_FogRamp", new Vector4(fogRate, -scene.FogStart * fogRate, 0, 0));
    }

    private void DrawSky(in Surface surface, bool reversesWinding)
    {
        // The cover is already in clip space, where no mirror turns it over.
        _view.ReversesWinding = false;
        _painter.Draw(surface, _view, new Draw(_painter.Cover, SceneEnvironment.Current.Sky, Matrix.Identity));
        _view.ReversesWinding = reversesWinding;
    }

    /// <summary>
    /// Whether the scene is drawn into a texture of its own, which the image steps read, rather than into the camera's
    /// target, which they would then copy out first: that copy costs the software rasteriser as much as a pass. The target
    /// keeps none of the scene's depth then, so only a camera that clears all of its target, and that no later camera
    /// draws over by that depth (its own target or its depth target the same), draws apart.
    /// </summary>
    private bool DrawsApart(Camera camera, in Surface surface, List<IImageStep> steps)
    {
        if (steps.Count == 0 || _painter.Device is null || !surface.IsWhole || camera.DepthTarget is not null
            || camera.Clear is not (ClearMode.Sky or ClearMode.Color))
            return false;

        foreach (Camera other in ActiveSet<Camera>.Members)
        {
            bool drawsOver = (other.DepthTarget ?? other.Target) == camera.Target && other.Clear == ClearMode.Nothing
                && other.Depth >= camera.Depth;
            if (drawsOver && other != camera)
                return false;
        }

        return true;
    }

    /// <summary>
    /// Runs the steps from the scene to the camera's target. Two images serve the whole chain, each step reading one and
    /// writing the other, and the last writing the target; the camera's depth is copied into each image once, if a step
    /// reads it at all. A scene drawn apart is copied to the target if no step does it.
    /// </summary>
    private void RunImageSteps(List<IImageStep> steps, Surface surface, Surface scene)
    {
        if (steps.Count == 0 && _apart is null)
            return;

        bool readsDepth = false;
        foreach (IImageStep step in steps)
            readsDepth |= step.ReadsDepth;

        RenderTexture image;
        if (_apart is not null)
        {
            (image, _apart) = (_apart, null);
        }
        else
        {
            image = Borrow(surface);
            _painter.Device?.Transfer(surface, new Surface(image), depth: false);
        }

        RenderTexture? spare = null;
        for (int i = 0; i < steps.Count; i++)
        {
            IImageStep step = steps[i];
            bool isFinal = i == steps.Count - 1 && surface.IsWhole;
            RenderTexture destination = isFinal ? surface.Color : spare ??= Borrow(scene);
            int writes = destination.Writes;
            Run(step, image, destination);

            bool isWritten = destination.Writes != writes;
            if (isFinal && isWritten)
            {
                RenderTexture.GiveBack(image);
                RenderTexture.GiveBack(spare);
                return;
            }

            if (isWritten && !isFinal)
                (image, spare) = (destination, image);
        }

        if (image.IsAlive && surface.Color.IsAlive)
            _painter.Device?.Transfer(new Surface(image), surface, depth: false);

        RenderTexture.GiveBack(image);
        RenderTexture.GiveBack(spare);

        // What a step that fails borrowed would otherwise stay lent for good, and more of it every frame.
        void Run(IImageStep step, RenderTexture image, RenderTexture destination)
        {
            int loans = RenderTexture.LoanCount;
            try
            {
                step.OnImage(image, destination);
            }
            catch (Exception exception)
            {
                _pool.GiveBackAfter(loans);
                EngineLog.Report(exception);
            }
        }

        // Each image carries the camera's depth too, for steps that draw against it.
        RenderTexture Borrow(in Surface like)
        {
            RenderTexture image = BorrowLike(like, readsDepth ? like.Depth.DepthBits : 0);
            if (image.HasDepth && like.Depth.HasDepth)
                _painter.Device?.Transfer(like, new Surface(image), depth: true);

            return image;
        }
    }

    private static RenderTexture BorrowLike(in Surface like, int depthBits) =>
        RenderTexture.Borrow(like.Box.Width, like.Box.Height, depthBits, like.Color.Format);
}
