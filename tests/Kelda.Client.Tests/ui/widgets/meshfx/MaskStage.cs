namespace KeldaClient.Tests;

/// <summary>
/// The interface root as the masks find it: a canvas at the world's origin, drawn by the orthographic camera that it
/// carries, 960 units wide, and a mask of a given size in its middle with a particle system under it.
/// </summary>
internal sealed class MaskStage
{
    public MaskStage(float width, float height, string particleShader)
    {
        var root = new Actor("UIManager");
        Camera camera = new Actor("UICamera").AddComponent<Camera>();
        camera.Transform.SetParent(root.Transform, keepWorldPose: false);
        (camera.Orthographic, camera.OrthographicSize, camera.Background) = (true, 3.2f, Color.Blue);
        Canvas = root.AddComponent<Canvas>();
        (Canvas.Mode, Canvas.Camera, Canvas.Transform.Position) = (CanvasMode.Camera, camera, Vector3.Zero);
        root.AddComponent<CanvasScaler>().ReferenceSize = new Vector2(960, 640);
        Canvas.UpdateAll();

        Image = Canvas.AddChild<Image>(width: width, height: height);
        RectTransform rect = Image.Transform.RectTransform!;
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.AnchoredPosition) = (new(0.5f), new(0.5f), new(0.5f), Vector2.Zero);
        Image.Color = Color.Clear;
        Mask = Image.Actor.AddComponent<MaskEffect>();

        Particles = Image.AddChild<ParticleSystem>();
        (Particles.EmissionRate, Particles.Space, Particles.MaxParticles) = (0, ParticleSpace.World, 2000);
        Particles.Renderer!.SharedMaterial = new Material(Shader.Find(particleShader)) { Color = Color.Red };
        Particles.Renderer.SharedMaterial.SetColor("_TintColor", Color.Red);
        Camera = camera;
    }

    public Canvas Canvas { get; }

    public Camera Camera { get; }

    public Image Image { get; }

    public MaskEffect Mask { get; }

    public ParticleSystem Particles { get; }

    /// <summary>
    /// A row of still particles across the middle of the view, in the world units of <see cref="Camera"/>. The system
    /// must have begun, in a frame before.
    /// </summary>
    public void FillRow(float halfWidth, float size)
    {
        for (float x = -halfWidth; x <= halfWidth; x += size / 4)
            Particles.Emit(new Vector3(x, 0, 0), Vector3.Zero, size);
    }
}
