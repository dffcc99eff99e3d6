namespace Kelda.Runtime.Devices;

/// <summary>
/// What the runtime asks of a graphics card. The device copies assets as it meets them, keeps those copies up to date, and
/// frees them with their assets.
/// </summary>
public interface IGraphicsDevice
{
    string Name { get; }

    int MaxTextureSize { get; }

    /// <summary>0 where the driver does not tell.</summary>
    int MemoryMegabytes { get; }

    /// <summary>Tries the plainest variant of each pass. A failure is logged once for a shader.</summary>
    bool Compiles(Shader shader);

    /// <summary>Clears the surface's box. The stencil is cleared with the depth.</summary>
    void Clear(in Surface surface, Color? color, bool depth);

    /// <summary>False, with nothing drawn, if the shader does not compile.</summary>
    bool Draw(in Surface surface, in DeviceDraw draw, ShaderInputs inputs);

    /// <summary>
    /// Draws as the last <see cref="Draw"/> did, on its surface with its program, values and state, but with another mesh,
    /// pose and winding. The caller vouches that none of those values has changed. False, with nothing drawn, if the
    /// device has done anything else since that draw, or if it failed.
    /// </summary>
    bool DrawAgain(Mesh mesh, int subMesh, in Matrix matrix, bool isMirrored);

    /// <summary>Copies colour or depth between boxes of one size.</summary>
    void Transfer(in Surface from, in Surface to, bool depth);

    /// <summary>Reads the surface's box row by row from the bottom.</summary>
    void Read(in Surface surface, Span<Color32> pixels);
}
