namespace KeldaClient;

/// <summary>
/// Moves, turns, scales and tints several texture layers of one material at once, handing the shader a transform and a
/// colour per layer in "_TransformBuffer" and "_ColorBuffer".
/// </summary>
/// <remarks>
/// Writes to the renderer's own material copy, or to the material of an interface raw image on the same object. Arrays
/// shorter than the layer list grow with identity transforms and white.
/// </remarks>
public sealed class TexAnimation : Behaviour
{
    private static readonly int TransformBuffer = Shader.PropertyId("_TransformBuffer");
    private static readonly int ColorBuffer = Shader.PropertyId("_ColorBuffer");

    [Stored]
    public List<TexAnimationInfo> animationInfos = [];

    public Material? material;

    [Stored]
    public Color[] colorArray = [];

    [Stored]
    public Matrix[] matrixArray = [];

    /// <summary>The material is the renderer's own copy, which the renderer destroys with itself.</summary>
    public bool needDestroy;

    protected override void OnEnabled()
    {
        if (GetComponent<Renderer>().OrNull() is { } renderer)
        {
            material = renderer.Material;
            needDestroy = true;
        }
        else
            material = GetComponent<RawImage>().OrNull()?.Material;

        foreach (TexAnimationInfo info in animationInfos)
            info.Reset();
    }

    protected override void OnFrame()
    {
        int layers = animationInfos.Count;
        if (colorArray.Length < layers)
            Grow(ref colorArray, layers, Color.White);
        if (matrixArray.Length < layers)
            Grow(ref matrixArray, layers, Matrix.Identity);

        float delta = Time.Delta;
        for (int i = 0; i < layers; i++)
        {
            TexAnimationInfo info = animationInfos[i];
            float e = info.time - info.startTime;
            if (e <= 0)
            {
                info.time += delta;
                continue;
            }
            if (e > info.lifeTime && info.lifeTime > 0)
            {
                if (!info.isLoop)
                    continue;
                info.time = 0;
                info.scale = Vector2.One;
                info.rotation = 0;
                info.offset = Vector2.Zero;
            }

            float p = e / info.lifeTime;
            if (info.isScale)
            {
                float sx = info.scaleCurve.Evaluate(p);
                info.scale = new Vector2(sx, info.isScaleSeparateAxes ? info.scaleYCurve.Evaluate(p) : sx);
            }
            if (info.rotationSpeedIsCurve)
                info.rotation = info.rotationSpeedCurve.Evaluate(p);
            if (info.rotationSpeed != 0)
                info.rotation += info.rotationSpeed * delta;
            if (info.moveIsCurve)
                info.moveValue = info.moveCurve.Evaluate(p);
            if (info.isControlOffset)
                info.offset = info.moveValue * info.moveDir;
            else
                info.offset += info.moveValue * delta * info.moveDir;

            if (info.useColorGradient)
            {
                info.color = info.colorGradient.Evaluate(p);
                colorArray[i] = info.color;
            }
            else
                colorArray[i] = Color.White;

            matrixArray[i] = Matrix.Compose(
                new Vector3(info.offset.X, info.offset.Y, 0),
                Quaternion.AngleAxis(info.rotation, Vector3.Forward),
                new Vector3(info.scale.X, info.scale.Y, 0));
            info.time += delta;
        }

        if (!material.IsAlive)
            return;
        if (matrixArray.Length > 0)
            material.SetMatrices(TransformBuffer, matrixArray);
        if (colorArray.Length > 0)
            material.SetColors(ColorBuffer, colorArray);
    }

    private static void Grow<T>(ref T[] array, int length, T filler)
    {
        int old = array.Length;
        Array.Resize(ref array, length);
        array.AsSpan(old).Fill(filler);
    }
}
