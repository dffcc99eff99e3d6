namespace WeatherSystem;

/// <summary>Where a weather holds: one range object per kind, of which <see cref="AreaType"/> picks the one in use.</summary>
public class WeatherArea
{
    [Stored]
    public Color GizmosColor1 = new(0, 1, 0, 1);

    [Stored]
    public Color GizmosColor2 = new(1, 0, 0, 1);

    [Stored]
    public bool ShowGizmos = true;

    [Stored]
    public eAreaType AreaType = eAreaType.Global;

    [Stored]
    public GlobalRange? m_globalRange = new();

    [Stored]
    public SphereRange? m_sphereRange = new();

    [Stored]
    public CylinderRange? m_cylinderRange = new();

    [Stored]
    public CubeRange? m_cubeRange = new();

    public virtual void Serialize()
    {
    }

    public virtual void Deserialize()
    {
    }

    /// <summary>Only while debug drawing is shown and <see cref="ShowGizmos"/> is set.</summary>
    public virtual void DrawGizmos(Transform placement)
    {
        if (ShowGizmos)
            GetAreaRange()?.DrawGizmos(placement, GizmosColor1, GizmosColor2);
    }

    public iAreaRange? GetAreaRange() => GetAreaRange(AreaType);

    /// <summary>None for a kind outside the four.</summary>
    public iAreaRange? GetAreaRange(eAreaType type) => type switch
    {
        eAreaType.Global => m_globalRange,
        eAreaType.Sphere => m_sphereRange,
        eAreaType.Cylinder => m_cylinderRange,
        eAreaType.Cube => m_cubeRange,
        _ => null,
    };

    /// <summary>A range of another kind than the slot's clears the slot.</summary>
    public void SetAreaRange(eAreaType type, iAreaRange? range)
    {
        switch (type)
        {
            case eAreaType.Global:
                m_globalRange = range as GlobalRange;
                break;
            case eAreaType.Sphere:
                m_sphereRange = range as SphereRange;
                break;
            case eAreaType.Cylinder:
                m_cylinderRange = range as CylinderRange;
                break;
            case eAreaType.Cube:
                m_cubeRange = range as CubeRange;
                break;
        }
    }

    public bool CheckInRange(Transform placement, Vector3 position) => GetAreaRange()?.CheckInRange(placement, position) ?? false;

    public float GetBlendWeight(Transform placement, Vector3 position) =>
        GetAreaRange()?.GetBlendWeight(placement, position) ?? 0;
}
