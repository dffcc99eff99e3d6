using System.Numerics;
using System.Runtime.InteropServices;
using Kelda.Runtime;
using Kelda.Runtime.Devices;
using Silk.NET.OpenGL;

namespace Kelda.Desktop;

/// <summary>A number, vector, matrix or array of a program.</summary>
/// <param name="place">Its location, or its offset in its block.</param>
/// <param name="block">The buffer of the uniform block that it lies in; 0 for none.</param>
/// <param name="stride">The bytes from one entry of an array in a block to the next; 0 otherwise.</param>
internal sealed unsafe class GlUniform(int id, UniformType type, int length, int place, uint block, int stride = 0)
{
    private readonly int _width = type switch
    {
        UniformType.FloatVec2 => 2,
        UniformType.FloatVec3 => 3,
        UniformType.FloatVec4 => 4,
        UniformType.FloatMat4 => 16,
        _ => 1,
    };

    private long _stamp;
    private Vector4 _vector;
    private int _filled;

    /// <summary>An array in a block laid out with its padding, for entries narrower than their stride.</summary>
    private float[]? _spread;

    public void Feed(GL gl, ShaderInputs inputs)
    {
        ShaderValues owner = inputs.OwnerOf(id);
        if (owner.Stamp == _stamp)
            return;

        _stamp = owner.Stamp;
        ref readonly ShaderValue value = ref owner.Read(id);
        if (length == 1 && _width <= 4 && value.Length == 0)
        {
            if (value.Vector != _vector || _filled > 0)
                Send(gl, MemoryMarshal.Cast<Vector4, float>(new ReadOnlySpan<Vector4>(in value.Vector))[.._width]);

            (_vector, _filled) = (value.Vector, 0);
            return;
        }

        // What a longer array of an earlier draw left behind is overwritten with zeros.
        int given = Math.Min(value.Length / _width, length) * _width;
        if (given >= _filled)
        {
            Send(gl, value.Span[..given]);
        }
        else
        {
            Span<float> padded = stackalloc float[_filled];
            value.Span[..given].CopyTo(padded);
            Send(gl, padded);
        }

        _filled = given;
    }

    private void Send(GL gl, ReadOnlySpan<float> floats)
    {
        if (floats.IsEmpty)
            return;

        if (block != 0)
        {
            gl.BindBuffer(BufferTargetARB.UniformBuffer, block);
            gl.BufferSubData(BufferTargetARB.UniformBuffer, place, Spread(floats));
            return;
        }

        uint count = (uint)(floats.Length / _width);
        fixed (float* first = floats)
        {
            switch (type)
            {
                case UniformType.Int or UniformType.Bool:
                    gl.Uniform1(place, (int)*first);
                    break;
                case UniformType.Float:
                    gl.Uniform1(place, count, first);
                    break;
                case UniformType.FloatVec2:
                    gl.Uniform2(place, count, first);
                    break;
                case UniformType.FloatVec3:
                    gl.Uniform3(place, count, first);
                    break;
                case UniformType.FloatVec4:
                    gl.Uniform4(place, count, first);
                    break;
                case UniformType.FloatMat4:
                    gl.UniformMatrix4(place, count, false, first);
                    break;
            }
        }
    }

    /// <summary>
    /// In a block, each entry of an array of floats or of short vectors takes a whole vector, so the entries are spread out.
    /// </summary>
    private ReadOnlySpan<float> Spread(ReadOnlySpan<float> floats)
    {
        int step = stride / sizeof(float);
        if (step <= _width)
            return floats;

        _spread ??= new float[length * step];
        int count = Math.Min(floats.Length / _width, length);
        for (int i = 0; i < count; i++)
            floats.Slice(i * _width, _width).CopyTo(_spread.AsSpan(i * step));

        return _spread.AsSpan(0, count * step);
    }
}
