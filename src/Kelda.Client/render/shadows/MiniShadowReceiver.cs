/*
 * Casts a ray each time the player has moved, from above the player along the light to the
 * terrain, then puts the quad at the hit and scales it by the player's height. OnFrame looks for a
 * light until there is one, and destroys the quad's actor once parentGo is gone.
 */
namespace KeldaClient;

/// <summary>Follows the local player's shadow, and grows as the player leaves the ground. It goes when the player does.</summary>
public sealed class MiniShadowReceiver : ShadowReceiver
{
    private const float LeastMove = 0.01f;

    private Vector3 lastPosition;

    /// <summary>The one made last, while it lives.</summary>
    public static MiniShadowReceiver? Instance
    {
        get => Engine.Current.Module<Latest>().Receiver.OrNull();
        private set => Engine.Current.Module<Latest>().Receiver = value;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        Instance = this;
    }

    protected override void OnStarted()
    {
        if (parentGo.IsAlive)
            Transform.Position = parentGo.Transform.Position + 0.1f * Vector3.Up;
    }

    protected override void OnFrame()
    {
        if (!dirLight.IsAlive && FindLight())
            Actor.SurviveSceneLoads();

        if (!parentGo.IsAlive)
        {
            Actor.Destroy();
            return;
        }

        Vector3 origin = parentGo.Transform.Position + 0.6f * Vector3.Up;
        if (Vector3.Sum(Vector3.Abs(origin - lastPosition)) <= LeastMove)
            return;

        // Stored before the cast, so a miss leaves the quad as it is until the next move.
        lastPosition = origin;
        if (ShadowOf(origin) is not { } ground)
            return;

        // With parentGo 2 above level terrain, origin is 2.6 above it: (2.6 - 0.5) / 3 = 0.7,
        // which scales the quad to 5.75 by 7.5.
        float lift = Math.Clamp((origin.Y - ground.Y - 0.5f) / 3, 0, 1);
        Transform.Position = ground + 0.3f * Vector3.Up;
        Transform.LocalScale = new Vector3(4 + 2.5f * lift, 4 + 5 * lift, 1);
    }

    private sealed class Latest
    {
        public MiniShadowReceiver? Receiver;
    }
}
