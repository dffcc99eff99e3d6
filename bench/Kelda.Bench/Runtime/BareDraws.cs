using Kelda.Runtime;
using SDL;
using Silk.NET.OpenGL;

namespace Kelda.Bench.Runtime;

/// <summary>
/// The least OpenGL that draws some renderers of one mesh, already grouped by material: a matrix and a draw for each, and then
/// the window's swap. It borrows the program, vertex array and target that the renderer has just drawn them with, so the
/// driver does the same work.
/// </summary>
internal sealed unsafe class BareDraws
{
    private readonly GL _gl;
    private readonly int _side;
    private readonly uint _indexCount;
    private readonly uint _program;
    private readonly uint _framebuffer;
    private readonly (Color Color, Matrix[] Matrices)[] _groups;

    public BareDraws(GL gl, int side, Camera camera, MeshRenderer[] renderers)
    {
        (_gl, _side) = (gl, side);
        camera.Render();
        _program = (uint)gl.GetInteger(GetPName.CurrentProgram);
        _framebuffer = (uint)gl.GetInteger(GetPName.DrawFramebufferBinding);
        _indexCount = (uint)renderers[0].Mesh!.Indices.Length;
        _groups =
        [
            .. from renderer in renderers
               orderby renderer.SharedMaterial!.Id, renderer.Transform.Position.Z
               group renderer.Transform.LocalToWorld by renderer.SharedMaterial!.Color into same
               select (same.Key, same.ToArray()),
        ];
    }

    /// <summary>The mean time of a frame. Leaves the context as the renderer's last frame did.</summary>
    public double Seconds(int frames, out Color32[] pixels)
    {
        uint former = (uint)_gl.GetInteger(GetPName.DrawFramebufferBinding);
        _gl.BindFramebuffer(FramebufferTarget.Framebuffer, _framebuffer);
        int matrix = _gl.GetUniformLocation(_program, "_ObjectToWorld");
        int color = _gl.GetUniformLocation(_program, "_Color");
        double seconds = Measure.Seconds(() => Frame(matrix, color), frames);

        pixels = new Color32[_side * _side];
        _gl.ReadPixels<Color32>(0, 0, (uint)_side, (uint)_side, PixelFormat.Rgba, PixelType.UnsignedByte, pixels.AsSpan());
        _gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, former);
        return seconds;
    }

    private void Frame(int matrixLocation, int colorLocation)
    {
        _gl.Clear(ClearBufferMask.ColorBufferBit | ClearBufferMask.DepthBufferBit | ClearBufferMask.StencilBufferBit);
        foreach ((Color color, Matrix[] matrices) in _groups)
        {
            _gl.Uniform4(colorLocation, color.R, color.G, color.B, color.A);
            fixed (Matrix* first = matrices)
            {
                for (int i = 0; i < matrices.Length; i++)
                {
                    _gl.UniformMatrix4(matrixLocation, 1, false, (float*)(first + i));
                    _gl.DrawElements(PrimitiveType.Triangles, _indexCount, DrawElementsType.UnsignedInt, null);
                }
            }
        }

        SDL3.SDL_GL_SwapWindow(SDL3.SDL_GL_GetCurrentWindow());
        _gl.Finish();
    }
}
