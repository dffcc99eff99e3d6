namespace WeatherSystem;

/// <summary>
/// Drives one shader value from where it stood to a target, on a material or, without one, in the global values. The
/// value kinds differ only in how they are read, written and blended.
/// </summary>
public abstract class ShaderPropertyTrack<T>(int propertyID, Material? mat) where T : struct
{
    public int m_propertyID = propertyID;

    public T m_from;

    public T m_to;

    public Material? m_mat = mat;

    public abstract T GetData();

    public abstract void SetData(T value);

    public void Init(T to)
    {
        m_from = GetData();
        m_to = to;
    }

    /// <summary>Times outside 0 to 1 give the start or the target exactly.</summary>
    public void Update(float time) => SetData(Lerp(m_from, m_to, Maths.Clamp01(time)));

    protected abstract T Lerp(T from, T to, float time);

    /// <summary>A track made for a material stays with it, and reads zero once it is destroyed.</summary>
    protected Vector4 Read() => m_mat is Material material
        ? material.IsAlive ? material.GetVector(m_propertyID) : Vector4.Zero
        : Shader.Globals.GetVector(m_propertyID);

    protected void Write(Vector4 value)
    {
        if (m_mat is not Material material)
            Shader.Globals.SetVector(m_propertyID, value);
        else if (material.IsAlive)
            material.SetVector(m_propertyID, value);
    }
}
