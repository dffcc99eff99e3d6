namespace Kelda.Runtime.Devices;

/// <summary>One call to the device, with every choice made.</summary>
public struct DeviceDraw
{
    public Mesh Mesh;
    public int SubMesh;
    public Matrix Matrix;
    public ShaderVariant Variant;
    public RenderState State;
    public PixelBox Scissor;

    /// <summary>Counter-clockwise triangles face front.</summary>
    public bool IsMirrored;
}
