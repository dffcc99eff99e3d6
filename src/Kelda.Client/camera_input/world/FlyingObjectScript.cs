namespace KeldaClient;

/// <summary>
/// A diamond particle that sets off in a random direction in the screen plane and curves toward a point, gathering speed,
/// until it is within ten units of it. Each one comes from the pool of <see cref="Template"/>, which takes it back 1.5 s on.
/// </summary>
[LuaBound]
public sealed class FlyingObjectScript : Behaviour
{
    public const string Template = "ef_one_particle";

    private const float PoolSeconds = 1.5f;
    private const float ArrivedSquared = 100;

    [Stored]
    public float acceleration { get; set; } = 35;

    public float initialSpeed { get; set; } = 10;

    public float speed { get; set; }

    public float spinSpeed { get; set; } = 50;

    public Vector3 startVelocity { get; set; }

    public Transform? targetTransform { get; set; }

    public Transform? thisTransform { get; set; }

    /// <summary>The point it flies to.</summary>
    public Vector3 targetVector3 { get; set; }

    public float timer { get; set; }

    [Stored]
    public float travelTime { get; set; } = 1.5f;

    /// <summary>Those started by the two-point form, until <see cref="RemoveAndAddDiamonds"/>.</summary>
    public static List<Actor> activeDiamonds => State.Active;

    public static Actor? flyingDiamondTemplate { get => State.Template; set => State.Template = value; }

    /// <summary>Where new particles are placed.</summary>
    public static Transform? parentTrans { get => State.Parent; set => State.Parent = value; }

    public static Queue<FlyingObjectScript> scriptQueue => State.Parked;

    public static int mLeftNum { get => State.LeftNum; set => State.LeftNum = value; }

    private static Shared State => Engine.Current.Module<Shared>();

    /// <summary>Sends a pooled particle from the origin of <paramref name="parent"/> to <paramref name="target"/>.</summary>
    /// <param name="name">Not used: the particle is always <see cref="Template"/>.</param>
    public static void CreateFlyingObject(string? name, Vector3 target, Transform? parent)
    {
        parentTrans = parent;
        PreLoadManager.Instance.CreateResInstance(Template, OnInstance, target);
    }

    /// <summary>Puts every particle of the two-point form back, a second from now.</summary>
    public static void RemoveAndAddDiamonds()
    {
        foreach (Actor diamond in activeDiamonds)
        {
            if (diamond.IsAlive && diamond.GetComponent<FlyingObjectScript>() is { IsAlive: true } flying)
            {
                flying.Enabled = false;
                flying.CallAfter(1, flying.Requeue);
            }
        }

        activeDiamonds.Clear();
    }

    public void Initialize(Vector3 targetVector)
    {
        Transform.LocalPosition = Vector3.Zero;
        targetVector3 = targetVector;
        SetOff(targetVector);
    }

    /// <summary>Flies from <paramref name="startingPosition"/>, at the target's depth, to where the target stands now.</summary>
    public void Initialize(Vector3 startingPosition, Transform target)
    {
        activeDiamonds.Add(Actor);
        targetTransform = target;
        targetVector3 = target.Position;
        Transform.Position = new Vector3(startingPosition.X, startingPosition.Y, target.Position.Z);
        SetOff(target.Position);
    }

    public void Requeue()
    {
        Actor.SetActive(false);
        Transform.Position = Vector3.Zero;
        scriptQueue.Enqueue(this);
    }

    protected override void OnCreated() => thisTransform = Transform;

    protected override void OnFixedStep()
    {
        float step = Time.Delta;
        speed += acceleration * step;
        timer += step;
        Vector3 to = targetVector3 - Transform.Position;
        if (to.LengthSquared() < ArrivedSquared)
        {
            Actor.SetActive(false);
            return;
        }

        // A displacement a step, not a velocity: the curve is tuned in steps.
        Transform.Translate(Maths.Lerp(startVelocity, to.Normalized * speed, timer / travelTime));
    }

    private static void OnInstance(Actor instance, object? param)
    {
        instance.Transform.SetParent(parentTrans.OrNull());
        instance.Transform.LocalScale = new Vector3(RandomSource.Shared.Range(0.3f, 1.5f));
        instance.SetActive(true);
        DestroyCallBack wayBack = instance.GetOrAddComponent<DestroyCallBack>();
        wayBack.TimeOut = PoolSeconds;
        wayBack.BeginNow();
        if (instance.GetComponent<FlyingObjectScript>() is { IsAlive: true } flying)
            flying.Initialize((Vector3)param!);
    }

    private void SetOff(Vector3 target)
    {
        timer = 0;
        speed = 2 + 3 * RandomSource.Shared.Value();
        Vector3 away = Quaternion.AngleAxis(RandomSource.Shared.Range(0f, 360f), Vector3.Forward) * (target - Transform.Position);
        startVelocity = away.Normalized * speed;
        Enabled = true;
        Actor.SetActive(true);
    }

    private sealed class Shared
    {
        public List<Actor> Active { get; } = [];

        public Queue<FlyingObjectScript> Parked { get; } = [];

        public Actor? Template { get; set; }

        public Transform? Parent { get; set; }

        public int LeftNum { get; set; }
    }
}
