namespace KeldaClient;

public sealed partial class CameraBubble
{
    /// <summary>The bubbles of one sub-mesh.</summary>
    public sealed class Batch(int count)
    {
        /// <summary>World x, y and z, and the size in w, as the shader takes them.</summary>
        public Vector4[] position = new Vector4[count];

        /// <summary>World units a second.</summary>
        public Vector3[] speeds = new Vector3[count];
    }
}
