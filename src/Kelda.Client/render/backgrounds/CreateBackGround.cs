using System.Diagnostics.CodeAnalysis;

namespace KeldaClient;

/// <summary>
/// Builds backdrop quads on the layer "ModelRTT" in front of the camera on its own actor, so that a picture fills the view
/// behind a model: one sized to an orthographic view, or one whose corners lie on the perspective frustum.
/// </summary>
[LuaBound]
public sealed class CreateBackGround : Behaviour
{
    private const float DegreesToRadians = 0.017453292f;

    private static readonly Vector3[] QuadCorners =
        [new(0.5f, -0.5f, 0), new(-0.5f, -0.5f, 0), new(0.5f, 0.5f, 0), new(-0.5f, 0.5f, 0)];
    private static readonly Vector2[] QuadUv = [new(1, 1), new(0, 1), new(1, 0), new(0, 0)];
    private static readonly int[] QuadTriangles = [0, 1, 2, 1, 3, 2];

    /// <summary>The material of the first quad.</summary>
    [Stored]
    public Material? CurMat;

    public Actor? mPlane;

    /// <summary>The first quad's place under this actor; the distance is also that of a frustum quad.</summary>
    [Stored]
    public float Zdelta = 20;

    [Stored]
    public float Xdelta;

    [Stored]
    public float Ydelta;

    [Stored]
    public bool needTwo;

    public Actor? mPlaneSec;

    [Stored]
    public Material? CurMatSec;

    [Stored]
    public float width2;

    [Stored]
    public float height2;

    /// <summary>Given to the second quad's material.</summary>
    [Stored]
    public Color color;

    [Stored]
    public float Zdelta1 = 18;

    [Stored]
    public float Xdelta1;

    [Stored]
    public float Ydelta1;

    /// <summary>Sizes the first quad by <see cref="free_width"/> and <see cref="free_height"/> instead of the camera.</summary>
    [Stored]
    public bool freeSize;

    [Stored]
    public float free_width;

    [Stored]
    public float free_height;

    private readonly List<Mesh> needDestroyMeshs = [];
    private Camera? mCamera;
    private float width;
    private float height;
    private Material? needDestroyMaterial;

    /// <summary>Sizes the first quad to the camera's orthographic view and builds the quads.</summary>
    public void Init()
    {
        if (!TakeCamera())
            return;

        height = 2 * mCamera.OrthographicSize;
        width = mCamera.Aspect * height;
        CreatePlane();
    }

    /// <summary>Builds whichever quad is missing; the second only when <see cref="needTwo"/> is set.</summary>
    public void CreatePlane()
    {
        if (!mPlane.IsAlive)
        {
            Vector3 size = freeSize ? new Vector3(free_width, free_height, 1) : new Vector3(width, height, 1);
            mPlane = AddPlane(CurMat, size, new Vector3(Xdelta, Ydelta, Zdelta), new Vector3(0, 180, 180));
        }

        if (!mPlane.IsAlive)
            Debugger.LogError("mPlane == null2222222222222");

        if (needTwo && !mPlaneSec.IsAlive)
        {
            var place = new Vector3(Xdelta1, Ydelta1, Zdelta1);
            mPlaneSec = AddPlane(CurMatSec, new Vector3(width2, height2, 1), place, new Vector3(0, 0, 180));
            CurMatSec.OrNull()?.Color = color;
        }
    }

    /// <summary>Gives the first quad a material; the copy that its renderer then makes goes with this component.</summary>
    public void SetPlaneMat(Material? material)
    {
        CurMat = material;
        if (mPlane.OrNull()?.GetComponent<MeshRenderer>() is not { IsAlive: true } renderer)
            return;

        renderer.Material = material;
        needDestroyMaterial = renderer.Material;
    }

    /// <summary>Lays the first quad on the camera's frustum at <see cref="Zdelta"/>, and makes it follow the camera.</summary>
    public void SetPlaneToFitCameraView()
    {
        if (!mPlane.IsAlive || !HasCamera())
            return;

        Transform plane = mPlane.Transform;
        plane.SetParent(null);
        (plane.Position, plane.LocalScale, plane.Rotation) = (Vector3.Zero, Vector3.One, Quaternion.Identity);
        if (mPlane.GetComponent<MeshRenderer>() is { IsAlive: true } renderer)
            renderer.Mesh = FrustumMesh(mCamera);

        plane.SetParent(mCamera.Transform);
    }

    /// <summary>Builds a frustum quad; see <see cref="CreatePlaneWithDiatance"/>.</summary>
    public void InitWithDiatance(float distance)
    {
        if (TakeCamera())
            CreatePlaneWithDiatance(distance);
    }

    /// <summary>
    /// Builds the first quad, when there is none, on the camera's frustum at <see cref="Zdelta"/>; the distance given is
    /// ignored.
    /// </summary>
    public void CreatePlaneWithDiatance(float distance)
    {
        if (mPlane.IsAlive || !HasCamera())
            return;

        mPlane = new Actor("Plane") { Layer = Layers.Find("ModelRTT") };
        MeshRenderer renderer = mPlane.AddComponent<MeshRenderer>();
        (renderer.SharedMaterial, renderer.Mesh) = (CurMat, FrustumMesh(mCamera));
        mPlane.Transform.SetParent(mCamera.Transform);
    }

    protected override void OnReleased()
    {
        foreach (Mesh mesh in needDestroyMeshs)
            mesh.DestroyNow();

        needDestroyMaterial.OrNull()?.DestroyNow();
    }

    /// <summary>False, with this component disabled, if its actor has no camera.</summary>
    [MemberNotNullWhen(true, nameof(mCamera))]
    private bool TakeCamera()
    {
        mCamera = GetComponent<Camera>();
        if (!mCamera.IsAlive)
            Enabled = false;

        return mCamera.IsAlive;
    }

    [MemberNotNullWhen(true, nameof(mCamera))]
    private bool HasCamera()
    {
        if (!mCamera.IsAlive)
            Debugger.LogError($"{this} has no camera; call Init or InitWithDiatance first.");

        return mCamera.IsAlive;
    }

    private Actor AddPlane(Material? material, Vector3 size, Vector3 place, Vector3 angles)
    {
        var plane = new Actor("Plane") { Layer = Layers.Find("ModelRTT") };
        Transform transform = plane.Transform;
        transform.SetParent(Transform, keepWorldPose: false);
        (transform.LocalScale, transform.LocalPosition, transform.LocalEulerAngles) = (size, place, angles);
        MeshRenderer renderer = plane.AddComponent<MeshRenderer>();
        (renderer.SharedMaterial, renderer.Mesh) = (material, Keep(QuadMesh(QuadCorners)));
        return plane;
    }

    /// <summary>In world space, from where the camera is now, so that it fills the view at <see cref="Zdelta"/>.</summary>
    private Mesh FrustumMesh(Camera camera)
    {
        Transform lens = camera.Transform;
        float halfHeight = MathF.Tan(camera.FieldOfView * 0.5f * DegreesToRadians) * Zdelta;
        Vector3 right = lens.Right * (camera.Aspect * halfHeight), up = lens.Up * halfHeight;
        Vector3 middle = lens.Position + lens.Forward * Zdelta;
        return Keep(QuadMesh([middle - right + up, middle + right + up, middle - right - up, middle + right - up]));
    }

    private static Mesh QuadMesh(Vector3[] corners)
    {
        var mesh = new Mesh { Name = "Plane" };
        mesh.SetPositions(corners);
        mesh.SetUv(QuadUv);
        mesh.SetIndices(QuadTriangles);
        mesh.RecalculateNormals();
        return mesh;
    }

    private Mesh Keep(Mesh mesh)
    {
        needDestroyMeshs.Add(mesh);
        return mesh;
    }
}
