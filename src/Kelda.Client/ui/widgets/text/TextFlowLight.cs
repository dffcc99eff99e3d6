namespace KeldaClient;

/// <summary>
/// Slides a band of light across its graphic by moving the offset of its material's "_Flowlight" texture, which is read
/// with the second texture coordinates: those run from 0 to 1 over the graphic's rectangle.
/// </summary>
public sealed class TextFlowLight : MeshModifier
{
    private static readonly int FlowlightId = Shader.PropertyId("_Flowlight");

    /// <summary>The light's texture offset; its y is kept as it is set.</summary>
    [Stored]
    public Vector2 m_offset { get; set; }

    [Stored]
    public float m_speed { get; set; } = 3;

    [Stored]
    public float m_startX { get; set; } = 1;

    /// <summary>The x offset at which the band starts again.</summary>
    [Stored]
    public float m_endY { get; set; } = -2;

    public Material? m_material { get; private set; }

    public RectTransform? m_rectTransform { get; private set; }

    public override void Modify(InterfaceMesh mesh)
    {
        Rect rect = (m_rectTransform.OrNull() ?? RectTransform).Rect;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            InterfaceVertex vertex = mesh[i];
            var normalised = new Vector2(
                rect.Width != 0 ? (vertex.Position.X - rect.X) / rect.Width : 0,
                rect.Height != 0 ? (vertex.Position.Y - rect.Y) / rect.Height : 0);
            mesh[i] = vertex with { Uv2 = normalised };
        }
    }

    protected override void OnEnabled()
    {
        m_rectTransform = RectTransform;
        base.OnEnabled();
        m_material = Graphic.OrNull()?.Material;
        m_offset = m_offset with { X = m_startX };
    }

    /// <summary>
    /// Without its coordinates every vertex reads the light at a single place, which at the band's start lies beyond the
    /// band, so the graphic shows as it would with no light.
    /// </summary>
    protected override void OnDisabled()
    {
        if (m_material.IsAlive && m_material.HasProperty(FlowlightId))
            m_material.SetTextureOffset(FlowlightId, m_offset with { X = m_startX });

        base.OnDisabled();
    }

    protected override void OnFrame()
    {
        if (!m_material.IsAlive || !m_material.HasProperty(FlowlightId))
        {
            m_material = null;
            return;
        }

        float x = m_offset.X - m_speed * Time.Delta;
        if (m_endY > x)
            x = m_startX;

        m_offset = m_offset with { X = x };
        m_material.SetTextureOffset(FlowlightId, m_offset);
    }
}
