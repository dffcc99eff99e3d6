/*
 * Keeps values, keywords and a queue beside a shader, without tying them to it. Setters write to
 * Values and do not ask the shader. GetVector and the getters built on it check that the shader is
 * alive and reads the id, then prefer the material's own value to the shader's default. A
 * texture's scale and offset share one vector under an id of their own, which Tiling reads.
 */
using System.Numerics;

namespace Kelda.Runtime;

/// <summary>
/// A shader and values for it. The values outlast a change of shader; one that the present shader does not read can be
/// written, and reads as zero. A material with no shader draws magenta.
/// </summary>
public sealed partial class Material : Asset
{
    /// <summary>
    /// Negative while the material follows its shader's queue.
    /// </summary>
    private int _queue = -1;

    public Material(Shader? shader)
    {
        Shader = shader;
        Name = shader?.Name ?? "";
    }

    public Material(Material original) : this(original.Shader)
    {
        // The other constructor has just set the shader's name, so this must come after it.
        Name = original.Name;
        CopyValuesFrom(original);
    }

    [Stored]
    public Shader? Shader { get; set; }

    /// <summary>See <see cref="Queues"/>. Setting −1 goes back to the shader's.</summary>
    [Stored]
    public int Queue
    {
        get => _queue >= 0 ? _queue : Shader?.Queue ?? Queues.Opaque;
        set => _queue = value;
    }

    /// <summary>
    /// Read in ordinal order, so the stored array does not depend on the order of switching.
    /// Writing replaces the whole set.
    /// </summary>
    [Stored]
    public string[] Keywords { get => KeywordSet.ToArray(); set => KeywordSet.Replace(value); }

    /// <summary>"_Color".</summary>
    public Color Color { get => GetColor(PropertyIds.Color); set => SetColor(PropertyIds.Color, value); }

    /// <summary>"_MainTex".</summary>
    public Texture? MainTexture { get => GetTexture(PropertyIds.MainTexture); set => SetTexture(PropertyIds.MainTexture, value); }

    public Vector2 MainTextureScale
    {
        get => GetTextureScale(PropertyIds.MainTexture);
        set => SetTextureScale(PropertyIds.MainTexture, value);
    }

    public Vector2 MainTextureOffset
    {
        get => GetTextureOffset(PropertyIds.MainTexture);
        set => SetTextureOffset(PropertyIds.MainTexture, value);
    }

    internal ShaderValues Values { get; } = new();

    /// <summary>
    /// Marks a copy that a Renderer made and will destroy. A renderer that is handed one through
    /// StoredMaterials makes its own copy instead of sharing it.
    /// </summary>
    internal bool IsOwnedByRenderer { get; init; }

    internal KeywordSet KeywordSet { get; } = new();

    public bool HasKeyword(string keyword) => KeywordSet.Contains(keyword);

    public void SetKeyword(string keyword, bool isOn) => KeywordSet.Set(keyword, isOn);

    /// <summary>Takes the values, keywords and queue of another material, but not its shader.</summary>
    public void CopyValuesFrom(Material other)
    {
        Values.CopyFrom(other.Values);
        Keywords = other.Keywords;
        // Copies the field, not the property: −1 stays −1, so this material goes on following its
        // own shader rather than fixing the other's number.
        _queue = other._queue;
    }

    /// <summary>
    /// Asks only the shader's defaults, so setting a value here does not make this true.
    /// </summary>
    public bool HasProperty(int id) => Shader.IsAlive && Shader.Defaults.Has(id);

    public float GetFloat(int id) => GetVector(id).X;

    /// <summary>
    /// The cast drops the fraction: 2.9 reads as 2.
    /// </summary>
    public int GetInt(int id) => (int)GetFloat(id);

    public Color GetColor(int id) => (Color)GetVector(id);

    /// <summary>
    /// With a live shader that reads the id, an unset value comes from the shader's defaults;
    /// otherwise the result is zero, even if a value was set.
    /// </summary>
    public Vector4 GetVector(int id) =>
        Shader.IsAlive && Shader.Reads(id) ? (Values.Has(id) ? Values : Shader.Defaults).GetVector(id) : default;

    public Texture? GetTexture(int id) => Shader.IsAlive && Shader.Reads(id) ? Values.GetTexture(id) : null;

    public Vector2 GetTextureScale(int id) => Tiling(id).AsVector2();

    public Vector2 GetTextureOffset(int id) => new(Tiling(id).Z, Tiling(id).W);

    public void SetFloat(int id, float value) => Values.SetFloat(id, value);

    /// <summary>
    /// Kept as a float, which is exact for whole numbers up to 16,777,216.
    /// </summary>
    public void SetInt(int id, int value) => Values.SetFloat(id, value);

    public void SetColor(int id, Color value) => Values.SetColor(id, value);

    public void SetVector(int id, Vector4 value) => Values.SetVector(id, value);

    public void SetMatrix(int id, Matrix value) => Values.SetMatrix(id, value);

    public void SetTexture(int id, Texture? value) => Values.SetTexture(id, value);

    /// <summary>
    /// Rewrites the whole vector but keeps the offset. On an unset texture, a scale of (2, 3)
    /// stores (2, 3, 0, 0).
    /// </summary>
    public void SetTextureScale(int id, Vector2 scale) =>
        SetVector(PropertyIds.TilingOf(id), Tiling(id) with { X = scale.X, Y = scale.Y });

    public void SetTextureOffset(int id, Vector2 offset) =>
        SetVector(PropertyIds.TilingOf(id), Tiling(id) with { Z = offset.X, W = offset.Y });

    public void SetFloats(int id, ReadOnlySpan<float> values) => Values.SetFloats(id, values);

    public void SetColors(int id, ReadOnlySpan<Color> values) => Values.SetColors(id, values);

    public void SetVectors(int id, ReadOnlySpan<Vector4> values) => Values.SetVectors(id, values);

    public void SetMatrices(int id, ReadOnlySpan<Matrix> values) => Values.SetMatrices(id, values);

    /// <summary>
    /// Does not ask the shader, unlike GetVector, so a scale can be read back whatever the shader
    /// reads. The fallback is scale 1 and offset 0, where zeros would shrink the texture to a
    /// single point.
    /// </summary>
    private Vector4 Tiling(int texture)
    {
        int id = PropertyIds.TilingOf(texture);
        return Values.Has(id) ? Values.GetVector(id) : new Vector4(1, 1, 0, 0);
    }
}
