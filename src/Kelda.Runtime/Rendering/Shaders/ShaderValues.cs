/*
 * Keeps a small table of shader values in two parallel arrays, ids and entries, of which the first
 * _count are in use. Every getter goes through Read and every setter through Write, which finds or
 * adds the entry and moves Stamp on; the overloads that take names first turn them into ids. Ids
 * are unique but unsorted, and lookup is a linear scan.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace Kelda.Runtime;

/// <summary>
/// Values for shaders, by name or by <see cref="Shader.PropertyId"/>. A shader gets each from the first that has it of a
/// renderer's overrides, the material and <see cref="Shader.Globals"/>. What was never set reads as zero. Arrays are copied.
/// </summary>
public sealed class ShaderValues
{
    /// <summary>
    /// What Read refers to for an id that is not here: a zero vector, no texture and an empty span.
    /// </summary>
    private static readonly ShaderValue Nothing = default;

    /// <summary>
    /// Gives each set its own number for the upper half of Stamp, while changes count in the lower
    /// half. The third set starts at 3 × 2^32. Interlocked keeps the numbers distinct when threads
    /// make sets at once.
    /// </summary>
    private static int _made;

    private int[] _ids = [];
    private ShaderValue[] _values = [];
    private int _count;

    public bool IsEmpty => _count == 0;

    /// <summary>Differs between any two sets, and after every change.</summary>
    internal long Stamp { get; private set; } = (long)Interlocked.Increment(ref _made) << 32;

    public bool Has(int id) => IndexOf(id) >= 0;

    public float GetFloat(int id) => Read(id).Vector.X;

    public Vector4 GetVector(int id) => Read(id).Vector;

    public Color GetColor(int id) => (Color)Read(id).Vector;

    public Texture? GetTexture(int id) => Read(id).Texture.OrNull();

    /// <summary>The floats of an array or a matrix; empty for a single value, or for none.</summary>
    public ReadOnlySpan<float> GetFloats(int id) => Read(id).Span;

    public void SetFloat(int id, float value) => Write(id).Vector = new Vector4(value, 0, 0, 0);

    public void SetVector(int id, Vector4 value) => Write(id).Vector = value;

    public void SetColor(int id, Color value) => Write(id).Vector = value;

    public void SetTexture(int id, Texture? value) => Write(id).Texture = value;

    public void SetMatrix(int id, Matrix value) => SetMatrices(id, [value]);

    public void SetVectors(int id, ReadOnlySpan<Vector4> values) => SetFloats(id, MemoryMarshal.Cast<Vector4, float>(values));

    public void SetColors(int id, ReadOnlySpan<Color> values) => SetFloats(id, MemoryMarshal.Cast<Color, float>(values));

    public void SetMatrices(int id, ReadOnlySpan<Matrix> values) => SetFloats(id, MemoryMarshal.Cast<Matrix, float>(values));

    public void SetFloats(int id, ReadOnlySpan<float> values)
    {
        // The buffer only grows: after 16 floats, setting 4 keeps the array of 16 and sets Length
        // to 4.
        ref ShaderValue entry = ref Write(id);
        if (values.Length > (entry.Floats?.Length ?? 0))
            entry.Floats = new float[values.Length];

        values.CopyTo(entry.Floats);
        entry.Length = values.Length;
    }

    public float GetFloat(string name) => GetFloat(PropertyIds.Of(name));

    public Vector4 GetVector(string name) => GetVector(PropertyIds.Of(name));

    public Color GetColor(string name) => GetColor(PropertyIds.Of(name));

    public Texture? GetTexture(string name) => GetTexture(PropertyIds.Of(name));

    public void SetFloat(string name, float value) => SetFloat(PropertyIds.Of(name), value);

    public void SetVector(string name, Vector4 value) => SetVector(PropertyIds.Of(name), value);

    public void SetColor(string name, Color value) => SetColor(PropertyIds.Of(name), value);

    public void SetTexture(string name, Texture? value) => SetTexture(PropertyIds.Of(name), value);

    public void SetMatrix(string name, Matrix value) => SetMatrix(PropertyIds.Of(name), value);

    public void Clear()
    {
        // The float arrays stay for the next values, so that refilling allocates nothing.
        foreach (ref ShaderValue entry in _values.AsSpan(0, _count))
            entry = new ShaderValue { Floats = entry.Floats };

        _count = 0;
        Stamp++;
    }

    public void CopyFrom(ShaderValues other)
    {
        // Without this, Clear would empty the source before it is read.
        if (other == this)
            return;

        Clear();
        for (int i = 0; i < other._count; i++)
        {
            ref readonly ShaderValue from = ref other._values[i];
            // Runs even for an empty span, because it adds the entry. After Clear the entries are
            // added in the source's order, so this one is at index i.
            SetFloats(other._ids[i], from.Span);
            _values[i].Vector = from.Vector;
            _values[i].Texture = from.Texture;
        }
    }

    internal ref readonly ShaderValue Read(int id) => ref IndexOf(id) is >= 0 and var index ? ref _values[index] : ref Nothing;

    /// <summary>
    /// Searches only the part in use, so ids left behind by Clear are not found.
    /// </summary>
    private int IndexOf(int id) => _ids.AsSpan(0, _count).IndexOf(id);

    /// <summary>
    /// The reference holds only until the next Write, which may move the entries to a larger array.
    /// </summary>
    private ref ShaderValue Write(int id)
    {
        Stamp++;
        if (IndexOf(id) is >= 0 and var index)
            return ref _values[index];

        // Capacity goes 4, 8, 16 and so on, and both arrays keep the same length.
        if (_count == _ids.Length)
        {
            Array.Resize(ref _ids, Math.Max(4, _count * 2));
            Array.Resize(ref _values, _ids.Length);
        }

        _ids[_count] = id;
        // The new entry is not reset here; Clear has already emptied it of all but its float
        // array.
        return ref _values[_count++];
    }
}
