namespace KeldaClient;

/// <summary>A flat quad on the terrain that shows one actor's shadow, so that the terrain itself need not receive any.</summary>
public abstract class ShadowReceiver : Behaviour
{
    private const float Reach = 2000;

    private static readonly int terrainMask = Layers.Mask("Terrain");

    /// <summary>Whose shadow it shows.</summary>
    [Stored]
    public Actor? parentGo;

    /// <summary>If not set, the scene's light for the player.</summary>
    [Stored]
    public Light? dirLight;

    protected override void OnCreated() => Transform.LocalEulerAngles = new Vector3(-90, 0, 0);

    /// <summary>Returns whether there is a light now.</summary>
    private protected bool FindLight()
    {
        if (!dirLight.IsAlive)
        {
            Actor? holder = Actor.Find("Directional_Player").OrNull() ?? Actor.Find("Directional_player");
            dirLight = holder.OrNull()?.GetComponent<Light>();
        }

        return dirLight.IsAlive;
    }

    /// <summary>Where on the terrain the shadow of a point falls.</summary>
    private protected Vector3? ShadowOf(Vector3 point) =>
        dirLight.IsAlive && Physics.CastRay(new Ray(point, dirLight.Transform.Forward), out CastHit hit, Reach, terrainMask)
            ? hit.Point
            : null;
}
