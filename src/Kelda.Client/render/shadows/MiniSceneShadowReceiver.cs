/*
 * Lights one piece of scenery with a clone of the player's light whose culling mask holds a single
 * layer, and puts the quad's own actor and the scenery's mesh and skinned renderers on that layer.
 * OnStarted needs the light before it can place the quad, because ShadowOf casts along the light's
 * direction. The quad is placed once and does not follow the scenery.
 */
namespace KeldaClient;

/// <summary>Gives a piece of scenery a real shadow, on a layer that has a copy of the player's light to itself.</summary>
public sealed class MiniSceneShadowReceiver : ShadowReceiver, IDrawsDebug
{
    private const string LightName = "MINISCENESHADOW_LIGHT";

    private static readonly int _layer = Layers.Find("MiniSceneShadow");

    void IDrawsDebug.OnDrawDebug()
    {
        DebugDraw.WireBox(Transform.Position, Vector3.One);
        DebugDraw.Matrix = Transform.LocalToWorld;
        DebugDraw.WireBox(Vector3.Zero, new Vector3(1, 1, 0));
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        Actor.Layer = _layer;
    }

    protected override void OnStarted()
    {
        if (FindLight() && !Actor.Find($"/{LightName}").IsAlive)
        {
            Transform original = dirLight!.Transform;
            dirLight = dirLight.Actor.Clone(original.Position, original.Rotation).GetComponent<Light>()!;
            (dirLight.Name, dirLight.CullingMask) = (LightName, 1 << _layer);
        }

        if (!parentGo.IsAlive)
            return;

        foreach (Renderer renderer in parentGo.FindAllInChildren<Renderer>())
        {
            if (renderer is MeshRenderer or SkinnedRenderer)
                (renderer.Actor.Layer, renderer.CastShadows) = (_layer, ShadowCasting.On);
        }

        Vector3 place = parentGo.Transform.Position;
        // The ray starts at least 0.5 up: a place at height 0.2 is cast from 0.5, one at 2 from 2.
        // Without a hit the quad stays where it is.
        if (ShadowOf(place with { Y = Math.Max(place.Y, 0.5f) }) is { } ground)
            Transform.Position = ground + 0.04f * Vector3.Up;
    }
}
