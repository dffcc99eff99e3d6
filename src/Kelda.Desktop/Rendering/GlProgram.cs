/*
 * Feeds a linked shader program with the values of a draw. The constructor asks the driver which
 * uniforms are active and sorts them into samplers, texel sizes and plain values, and Use then
 * sends each group before a draw. Plain values stay in the program and its own block buffers, so
 * they are sent again only when the stamp of the inputs differs. Textures, texel sizes and the
 * object's matrix are not covered by the stamp and go out on each Use.
 */
using Kelda.Runtime;
using Kelda.Runtime.Devices;
using Silk.NET.OpenGL;
using Shader = Kelda.Runtime.Shader;
using Texture = Kelda.Runtime.Texture;

namespace Kelda.Desktop;

/// <summary>A linked program, and how its uniforms are fed from a draw's values.</summary>
internal sealed unsafe class GlProgram
{
    private const string ObjectToWorld = "_ObjectToWorld";
    private const string TexelSize = "_TexelSize";

    private readonly GlDevice _device;
    private readonly GL _gl;
    private readonly uint _handle;
    private readonly int _objectToWorld;
    private readonly uint[] _blocks;
    private readonly List<GlUniform> _uniforms = [];
    private readonly List<(int Id, UniformType Type)> _samplers = [];
    private readonly List<(int Id, int Location)> _texelSizes = [];
    private (long, long, long, long, long) _stamp;

    public GlProgram(GlDevice device, uint handle)
    {
        (_device, _gl, _handle) = (device, device.Gl, handle);
        // Has to come first, as AddUniform assigns sampler units to the program in use.
        device.State.UseProgram(handle);
        _objectToWorld = _gl.GetUniformLocation(handle, ObjectToWorld);
        // Made before the uniforms are listed, because AddUniform looks up the buffers here.
        _blocks = [.. Enumerable.Range(0, _gl.GetProgram(handle, ProgramPropertyARB.ActiveUniformBlocks)).Select(MakeBlock)];
        int count = _gl.GetProgram(handle, ProgramPropertyARB.ActiveUniforms);
        for (uint index = 0; index < count; index++)
            AddUniform(index);
    }

    public void Use(ShaderInputs inputs, Matrix objectToWorld)
    {
        if (_device.State.UseProgram(_handle))
        {
            // Binding points belong to the context, and programs share them from 0 up, so another
            // program may have put its own buffers there.
            for (uint block = 0; block < _blocks.Length; block++)
                _gl.BindBufferBase(BufferTargetARB.UniformBuffer, block, _blocks[block]);
        }

        if (_stamp != inputs.Stamp)
        {
            _stamp = inputs.Stamp;
            foreach (GlUniform uniform in _uniforms)
                uniform.Feed(_gl, inputs);
        }

        // A texture can change, or be destroyed, while the values that name it stay as they were.
        for (int unit = 0; unit < _samplers.Count; unit++)
        {
            (int id, UniformType type) = _samplers[unit];
            Texture texture = inputs.TextureOf(id, type == UniformType.SamplerCube);
            // CopyOf may create a render target or move the back buffer out of the window, which
            // binds another framebuffer. GlDevice.Draw therefore binds its surface only after Use.
            _device.Units.Bind(unit, texture, _device.CopyOf(texture), comparesDepth: type == UniformType.Sampler2DShadow);
        }

        foreach ((int id, int location) in _texelSizes)
        {
            Texture texture = inputs.TextureOf(id, isCube: false);
            // A 256 by 128 texture gives (1/256, 1/128, 256, 128).
            _gl.Uniform4(location, 1f / texture.Width, 1f / texture.Height, texture.Width, texture.Height);
        }

        // If the shader has no such uniform the location is -1, which OpenGL ignores.
        _gl.UniformMatrix4(_objectToWorld, 1, false, (float*)&objectToWorld);
    }

    public void Delete()
    {
        // OpenGL puts off deleting a program that is in use, and State must not go on remembering
        // its name.
        _device.State.UseProgram(0);
        _gl.DeleteProgram(_handle);
        foreach (uint block in _blocks)
            _gl.DeleteBuffer(block);
    }

    private uint MakeBlock(int index)
    {
        _gl.GetActiveUniformBlock(_handle, (uint)index, UniformBlockPName.DataSize, out int size);
        _gl.UniformBlockBinding(_handle, (uint)index, (uint)index);
        uint buffer = _gl.GenBuffer();
        // The first Use relies on this binding: the program is already in use after construction,
        // so Use skips its own.
        _gl.BindBufferBase(BufferTargetARB.UniformBuffer, (uint)index, buffer);
        _gl.BufferData<byte>(BufferTargetARB.UniformBuffer, new byte[size], BufferUsageARB.DynamicDraw);
        return buffer;
    }

    private void AddUniform(uint index)
    {
        // Arrays are reported as "name[0]", so the bracket is cut off; length holds the number of
        // elements.
        string name = _gl.GetActiveUniform(_handle, index, out int length, out UniformType type).Split('[')[0];
        int location = _gl.GetUniformLocation(_handle, name);
        if (type is UniformType.Sampler2D or UniformType.Sampler2DShadow or UniformType.SamplerCube)
        {
            // Samplers beyond the last unit are not recorded, so Use binds nothing for them.
            if (_samplers.Count == GlTextureUnits.Count)
                return;

            // The unit is the sampler's place in the list, which Use counts through in the same
            // order: the third gets unit 2.
            _gl.Uniform1(location, _samplers.Count);
            _samplers.Add((Shader.PropertyId(name), type));
        }
        else if (name.EndsWith(TexelSize, StringComparison.Ordinal))
        {
            _texelSizes.Add((Shader.PropertyId(name[..^TexelSize.Length]), location));
        }
        else if (name != ObjectToWorld)
        {
            // A block index of -1 marks a uniform outside any block, which is set by location; one
            // inside is written at its byte offset in the block's buffer.
            _gl.GetActiveUniforms(_handle, 1, in index, UniformPName.BlockIndex, out int block);
            _gl.GetActiveUniforms(_handle, 1, in index, UniformPName.Offset, out int offset);
            _gl.GetActiveUniforms(_handle, 1, in index, UniformPName.ArrayStride, out int stride);
            (int place, uint buffer) = block < 0 ? (location, 0) : (offset, _blocks[block]);
            _uniforms.Add(new GlUniform(Shader.PropertyId(name), type, length, place, buffer, stride));
        }
    }
}
