namespace KeldaClient.Tests;

/// <summary>
/// A white square on black, seen by an orthographic main camera, through whatever image effect a test puts on the camera.
/// Each test keeps one picture of its effect in artifacts/looks.
/// </summary>
[Trait("Kind", "Picture")]
public abstract class EffectStage : IDisposable
{
    protected EffectStage(int width = 128, int height = 128)
    {
        Studio = new Studio(Game, width, height);
        Camera = Studio.AddCamera();
    }

    protected TestEngine Game { get; } = new();

    protected Studio Studio { get; }

    protected Camera Camera { get; }

    public void Dispose()
    {
        Game.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>A white square of half the view's height, in the middle at z = 0 unless told otherwise.</summary>
    protected static MeshRenderer AddSquare(float size = 1, Vector3 place = default, Color? color = null) =>
        Studio.Add(Studio.Quad(size), Studio.Paint(color ?? Color.White), place);

    /// <summary>Puts an effect on the camera with its stored fields set first, as content does.</summary>
    protected T AddEffect<T>(Action<T>? setUp = null) where T : Behaviour
    {
        Camera.Actor.SetActive(false);
        T effect = Camera.Actor.AddComponent<T>();
        setUp?.Invoke(effect);
        Camera.Actor.SetActive(true);
        return effect;
    }

    protected static Shader Named(string name) => Shader.Find(name) ?? throw new InvalidOperationException($"No {name}.");

    /// <summary>A frame, which is also kept under a name; no borrowed texture may outlive it.</summary>
    protected Picture Shoot(string? look = null)
    {
        Picture picture = Studio.Shoot();
        Assert.Equal(0, RenderTexture.LoanCount);
        if (look is not null)
        {
            string folder = Path.Join(Repository.Root, "artifacts", "looks");
            Directory.CreateDirectory(folder);
            picture.Save(Path.Join(folder, $"{look}.png"));
        }

        return picture;
    }

    /// <summary>The largest difference of a colour channel between two pictures of one size, in 255ths.</summary>
    protected static int Difference(Picture one, Picture other) =>
        one.Texture.GetPixels().Zip(other.Texture.GetPixels()).Max(pair => Math.Max(
            Math.Abs(pair.First.R - pair.Second.R),
            Math.Max(Math.Abs(pair.First.G - pair.Second.G), Math.Abs(pair.First.B - pair.Second.B))));

    /// <summary>Asserts that the frame is the one before the effect was switched on, within the rounding of eight bits.</summary>
    protected void ShowsAsWithout(Picture without)
    {
        int difference = Difference(without, Shoot());
        Assert.True(difference <= 1, $"The frame differs by {difference} / 255.");
    }

    /// <summary>The brightness of a pixel, by its red channel.</summary>
    protected static float Red(Picture picture, float x, float y) => picture.At(x, y).R;
}
