/*
 * Chooses one light for a camera and writes its direction, colour and, where wanted, shadow map
 * into the view. Begin runs before the view is drawn, and End after it, because the map stays
 * borrowed for as long as the view samples it. The map, caster list, draw list and light view are
 * shared by successive calls, so each Begin needs its End before the next one starts.
 */
using System.Numerics;

namespace Kelda.Runtime;

/// <summary>Gives a camera's view its directional light and that light's shadow map.</summary>
internal sealed class Sunlight
{
    /// <summary>How far towards the light casters are looked for, beyond what the camera sees.</summary>
    private const float CasterReach = 200;

    private readonly Painter _painter = Engine.Current.Module<Painter>();
    private readonly RendererSet _renderers = Engine.Current.Module<RendererSet>();
    private readonly List<Renderer> _casters = [];
    private readonly DrawList _list = new();
    private readonly View _lightView = new() { IsShadowMap = true };
    private RenderTexture? _map;

    public void Begin(Camera camera, View view, bool castsShadows)
    {
        Light? light = Brightest(camera.CullingMask);
        view.SunMask = light?.CullingMask ?? 0;
        // Cleared first, so that a view used again does not keep the shadows of an earlier light.
        view.Shadows = ShaderFeatures.None;
        // The vector points towards the light, hence the minus. With no light it is straight up
        // and the colour below is black, so shaders still get sound values.
        view.Values.SetVector("_SunDirection", new Vector4(-light?.Transform.Forward ?? Vector3.Up, 0));
        view.Values.SetColor("_SunColor", light?.Color * light?.Intensity ?? Color.Black);

        float reach = Math.Min(Light.ShadowDistance, camera.Far);
        if (castsShadows && light is { Shadows: not ShadowKind.None, ShadowStrength: > 0 } && reach > camera.Near)
            DrawShadowMap(camera, view, light, reach);
    }

    public void End()
    {
        RenderTexture.GiveBack(_map);
        _map = null;
        _casters.Clear();
        _list.Clear();
    }

    private static Light? Brightest(int layers)
    {
        Light? brightest = null;
        foreach (Light light in ActiveSet<Light>.Members)
        {
            // Only a strictly brighter light replaces the one held, so among equals the first in
            // the set wins.
            if ((light.CullingMask & layers) != 0 && (brightest is null || light.Intensity > brightest.Intensity))
                brightest = light;
        }

        return brightest;
    }

    /// <summary>A sphere around the view up to a depth. Its size does not change as the camera turns.</summary>
    private static (Vector3 Center, float Radius) Surround(Camera camera, float reach)
    {
        Vector3 farMiddle = camera.ViewportToWorld(new Vector3(0.5f, 0.5f, reach));
        float spread = Vector3.Distance(farMiddle, camera.ViewportToWorld(new Vector3(1, 1, reach)));
        // For a perspective camera this depth is as far from the eye as from the far corners. With
        // reach 40 and spread 30 it is 2500 / 80 = 31.25, which is also the radius. A wider view
        // stops at reach, where the radius is the spread.
        float depth = camera.Orthographic ? reach / 2 : Math.Min((reach * reach + spread * spread) / (2 * reach), reach);
        float radius = new Vector2(reach - depth, spread).Length();
        // Rounding up to a quarter, with 2.5% to spare, hides small float differences that would
        // otherwise change the texel size: 31.25 gives 129 / 4 = 32.25.
        return (camera.ViewportToWorld(new Vector3(0.5f, 0.5f, depth)), MathF.Ceiling(radius * 4.1f) / 4);
    }

    private void DrawShadowMap(Camera camera, View view, Light light, float reach)
    {
        int size = Math.Clamp(RenderSettings.ShadowMapSize.Value, 16, _painter.Device!.MaxTextureSize);
        (Vector3 center, float radius) = Surround(camera, reach);
        float texel = 2 * radius / size;

        // The map moves by whole texels, so that the edges of shadows do not crawl as the camera moves.
        Quaternion turn = light.Transform.Rotation;
        // The centre is rounded along the light's own axes and then turned back. With a texel of
        // 0.5, a coordinate of 3.3 becomes 3.5.
        center = turn * (Vector3.Round(Quaternion.Conjugate(turn) * center / texel) * texel);

        _map = RenderTexture.Borrow(size, size, 24, TargetFormat.Depth);
        var surface = new Surface(_map);
        _lightView.Values.CopyFrom(view.Values);
        // The near plane lies behind the centre, so that casters outside the view can still throw
        // shadows into it.
        Matrix projection = Projections.Orthographic(radius, radius, -radius - CasterReach, radius);
        _lightView.Look(Projections.View(center, turn), projection, surface.Box);
        _renderers.Cull(new Frustum(_lightView.WorldToClip), camera.CullingMask & light.CullingMask, _casters);

        _list.Begin(camera);
        foreach (Renderer caster in _casters)
        {
            if (caster.CastShadows != ShadowCasting.Off)
                caster.Submit(_list);
        }

        _painter.Clear(surface, null, depth: true);
        ReadOnlySpan<DrawKey> keys = _list.Sort();
        // Opaque draws come first in the sorted keys, so this slice leaves transparent ones
        // without shadows.
        int opaque = DrawList.CountOpaque(keys);
        _painter.Draw(surface, _lightView, _list, keys[..opaque]);

        // Halves and shifts clip space, so that −1..1 becomes the 0..1 of texture coordinates.
        Matrix clipToMap = Matrix.Compose(new Vector3(0.5f), Quaternion.Identity, new Vector3(0.5f));
        view.Values.SetMatrix("_WorldToShadow", clipToMap * _lightView.WorldToClip);
        view.Values.SetTexture("_ShadowMap", _map);
        view.Values.SetVector("_ShadowShape", new Vector4(Math.Min(light.ShadowStrength, 1), reach, texel, 1f / size));
        view.Shadows = ShaderFeatures.Shadowed | (light.Shadows == ShadowKind.Soft ? ShaderFeatures.SoftShadows : 0);
    }
}
