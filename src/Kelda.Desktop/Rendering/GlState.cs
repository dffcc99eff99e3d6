/*
 * Filters changes to the OpenGL context, passing on only those that differ from what was last set.
 * GlDevice, GlTarget, GlMesh and GlProgram share one instance, and its memory holds only as long
 * as they make these changes through it. Before deleting a framebuffer, vertex array or program,
 * they bind 0 here, so that a reused name is not mistaken for one still bound.
 */
using Kelda.Runtime.Devices;
using Silk.NET.OpenGL;

namespace Kelda.Desktop;

/// <summary>Remembers what the context is set to, since telling the driver again costs far more than comparing.</summary>
internal sealed class GlState(GL gl)
{
    // These follow the order of the runtime's enums.
    private static readonly GLEnum[] Comparisons =
        [GLEnum.Always, GLEnum.Never, GLEnum.Less, GLEnum.Lequal, GLEnum.Equal, GLEnum.Notequal, GLEnum.Gequal, GLEnum.Greater];

    private static readonly GLEnum[] StencilActions = [GLEnum.Keep, GLEnum.Zero, GLEnum.Replace, GLEnum.Incr, GLEnum.Decr];

    private static readonly GLEnum[] Factors =
    [
        GLEnum.Zero, GLEnum.One, GLEnum.SrcColor, GLEnum.OneMinusSrcColor, GLEnum.DstColor, GLEnum.OneMinusDstColor,
        GLEnum.SrcAlpha, GLEnum.OneMinusSrcAlpha, GLEnum.DstAlpha, GLEnum.OneMinusDstAlpha,
    ];

    // Nothing asked for has a negative size, so the first boxes go to the driver.
    private static readonly PixelBox Unknown = new(0, 0, -1, -1);

    private RenderState _state;
    private bool _isMirrored;
    /// <summary>
    /// False until the first Apply, which would otherwise skip a state equal to the default in
    /// _state although the driver never got it.
    /// </summary>
    private bool _isStateKnown;
    private PixelBox _viewport = Unknown;
    private PixelBox _scissor = Unknown;
    /// <summary>
    /// Zero is what a new context has bound, so these three need no unknown value.
    /// </summary>
    private uint _framebuffer;
    private uint _vertexArray;
    private uint _program;

    public void BindFramebuffer(uint framebuffer)
    {
        // Only the draw side is tracked. The read side is bound directly where it is needed, as in
        // GlDevice.Blit.
        if (_framebuffer != framebuffer)
            gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, _framebuffer = framebuffer);
    }

    public void BindVertexArray(uint vertexArray)
    {
        if (_vertexArray != vertexArray)
            gl.BindVertexArray(_vertexArray = vertexArray);
    }

    /// <summary>False if the program was in use already.</summary>
    public bool UseProgram(uint program)
    {
        if (_program == program)
            return false;

        gl.UseProgram(_program = program);
        return true;
    }

    public void SetBoxes(PixelBox viewport, PixelBox scissor)
    {
        if (_viewport != viewport)
            gl.Viewport(viewport.X, viewport.Y, (uint)viewport.Width, (uint)viewport.Height);

        if (_scissor != scissor)
            gl.Scissor(scissor.X, scissor.Y, (uint)scissor.Width, (uint)scissor.Height);

        (_viewport, _scissor) = (viewport, scissor);
    }

    /// <summary>Counter-clockwise triangles face front if mirrored.</summary>
    public void Mirror(bool isMirrored)
    {
        // Kept apart from Apply so that GlDevice.DrawAgain can flip the facing alone.
        if (_isMirrored != isMirrored || !_isStateKnown)
            gl.FrontFace(isMirrored ? FrontFaceDirection.Ccw : FrontFaceDirection.CW);

        _isMirrored = isMirrored;
    }

    public void Apply(in RenderState state, bool isMirrored)
    {
        // Runs before the early return, as the render state does not include mirroring, and before
        // the state counts as known, so that the first call reaches the driver.
        Mirror(isMirrored);
        if (_state == state && _isStateKnown)
            return;

        (_state, _isStateKnown) = (state, true);
        (BlendFactor, BlendFactor) replace = (BlendFactor.One, BlendFactor.Zero);
        // One times the source plus zero times the target is a plain overwrite, which needs no
        // blending. If either colour or alpha asks for more, blending goes on for both.
        Switch(EnableCap.Blend, state.ColorBlend != replace || state.AlphaBlend != replace);
        gl.BlendFuncSeparate(
            Factors[(int)state.ColorBlend.Source],
            Factors[(int)state.ColorBlend.Target],
            Factors[(int)state.AlphaBlend.Source],
            Factors[(int)state.AlphaBlend.Target]);
        // The colour and depth masks limit clearing too, which is why GlDevice.Clear and the
        // GlTarget constructor apply a state first.
        gl.ColorMask(state.WritesColor, state.WritesColor, state.WritesColor, state.WritesAlpha);

        // OpenGL writes no depth while the test is off, so a state that always passes but writes
        // depth still needs it on.
        Switch(EnableCap.DepthTest, state.DepthTest != Comparison.Always || state.WritesDepth);
        gl.DepthFunc(Comparisons[(int)state.DepthTest]);
        gl.DepthMask(state.WritesDepth);
        Switch(EnableCap.PolygonOffsetFill, state.DepthOffset != default);
        gl.PolygonOffset(state.DepthOffset.Slope, state.DepthOffset.Steps);

        Switch(EnableCap.CullFace, state.Cull != CulledFaces.Off);
        // Has no effect while culling is off, so the value chosen then does not matter.
        gl.CullFace(state.Cull == CulledFaces.Front ? TriangleFace.Front : TriangleFace.Back);

        Switch(EnableCap.StencilTest, state.Stencil != default);
        gl.StencilFunc(Comparisons[(int)state.Stencil.Test], state.Stencil.Reference, byte.MaxValue);
        // The stencil changes only where both the stencil and the depth test pass.
        gl.StencilOp(GLEnum.Keep, GLEnum.Keep, StencilActions[(int)state.Stencil.OnPass]);
    }

    private void Switch(EnableCap capability, bool isOn)
    {
        if (isOn)
            gl.Enable(capability);
        else
            gl.Disable(capability);
    }
}
