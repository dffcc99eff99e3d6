namespace KeldaClient;

/// <summary>
/// Turns a graphic into a full-screen cover with a hole: eight quads round an empty centre, as thick as <see cref="rate"/>
/// of the interface root's size. The frame is measured once, so a later change of screen size does not move it.
/// </summary>
public sealed class HollowImage : MeshModifier
{
    private const int QuadCount = 8;

    /// <summary>The minimum and maximum corner of each quad, bottom left first and then round clockwise.</summary>
    public Vector2[] vec2Array = new Vector2[QuadCount * 2];

    /// <summary>The texture corners that match <see cref="vec2Array"/>.</summary>
    public Vector2[] vec2UV = new Vector2[QuadCount * 2];

    public Rect curRT;

    /// <summary>The frame's thickness as a share of the root's width at the sides and of its height at top and bottom.</summary>
    [Stored]
    public float rate = 0.1f;

    public Color verColor = Color.White;

    public bool isInit;

    public override void Modify(InterfaceMesh mesh)
    {
        if (!isInit)
            Measure();

        mesh.Clear();
        for (int quad = 0; quad < QuadCount; quad++)
        {
            (Vector2 min, Vector2 max) = (vec2Array[quad * 2], vec2Array[quad * 2 + 1]);
            (Vector2 uvMin, Vector2 uvMax) = (vec2UV[quad * 2], vec2UV[quad * 2 + 1]);
            mesh.AddQuad(new Rect(min, max - min), new Rect(uvMin, uvMax - uvMin), verColor);
        }
    }

    protected override void OnCreated()
    {
        if (Actor.Find("UIManager").OrNull()?.GetComponent<Canvas>() is { IsAlive: true } root)
            curRT = root.RectTransform.Rect;
    }

    private void Measure()
    {
        (float w, float h, float r) = (curRT.Width, curRT.Height, rate);
        (float left, float right, float bottom, float top) = (-w / 2, w / 2, -h / 2, h / 2);
        (float bx, float by) = (w * r, h * r);
        Set(0, new(left, bottom), new(left + bx, bottom + by), new(0, 0), new(r, r));
        Set(1, new(left, bottom + by), new(left + bx, top - by), new(0, r), new(r, 1 - r));
        Set(2, new(left, top - by), new(left + bx, top), new(0, 1 - r), new(r, 1));
        Set(3, new(left + bx, top - by), new(right - bx, top), new(r, 1 - r), new(1 - r, 1));
        Set(4, new(right - bx, top - by), new(right, top), new(1 - r, 1 - r), new(1, 1));
        Set(5, new(right - bx, bottom + by), new(right, top - by), new(1 - r, r), new(1, 1 - r));
        Set(6, new(right - bx, bottom), new(right, bottom + by), new(1 - r, 0), new(1, r));
        Set(7, new(left + bx, bottom), new(right - bx, bottom + by), new(r, 0), new(1 - r, r));
        isInit = true;

        void Set(int quad, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax)
        {
            (vec2Array[quad * 2], vec2Array[quad * 2 + 1]) = (min, max);
            (vec2UV[quad * 2], vec2UV[quad * 2 + 1]) = (uvMin, uvMax);
        }
    }
}
