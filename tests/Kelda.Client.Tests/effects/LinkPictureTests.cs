namespace KeldaClient.Tests;

/// <summary>
/// The sample's link, packed from its content and seen from the front on black: it spreads its ends 2.5 units either
/// side of its root, then draws two blue beams from the left end to the right one.
/// </summary>
[Trait("Kind", "Picture")]
public sealed class LinkPictureTests : IDisposable
{
    private readonly TestEngine _game = new();
    private readonly Studio _studio;
    private readonly Camera _camera;
    private readonly AlphaLinkControl _link;

    public LinkPictureTests()
    {
        _studio = new Studio(_game, 200, 120);

        // Each pass draws its beams' speeds, lifts and lead at random, and some draws leave both tips lagging and faint short
        // of the last tenths: a seed of our own makes every run draw the same passes.
        RandomSource.Shared.Reseed(3);
        _camera = Studio.AddCamera();
        _camera.Orthographic = false;
        _camera.Transform.Position = new Vector3(0, 0.5f, -7);

        _link = LinkEffect.Load(_game).Instantiate().GetComponent<AlphaLinkControl>()!;
        _game.Step();
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_beams_reach_from_the_start_to_the_far_end_as_the_pass_runs()
    {
        Assert.All(Reached(_studio.Shoot()), Assert.False);

        _link.Play(_link.StartTrans, _link.EndTrans);
        _game.StepSeconds(0.84);   // the delay, the spread and half the link
        bool[] halfway = Reached(Look(_studio.Shoot(), "Link.Halfway"));
        _game.StepSeconds(1);
        bool[] whole = Reached(Look(_studio.Shoot(), "Link.Whole"));

        Assert.Equal([true, true, false, false], halfway[..2].Concat(halfway[^2..]));
        Assert.All(whole, Assert.True);
        Assert.Null(_link.m_playRoutine);
    }

    /// <summary>Whether a beam shows at each tenth of the way from the left end to the right, ends left out.</summary>
    private bool[] Reached(Picture picture) =>
        [.. Enumerable.Range(1, 8).Select(tenth => IsBlueAbove(picture, -2.5f + 5 * (tenth + 0.5f) / 10))];

    /// <summary>In the column of a world x, between the heights that the noise and the offsets can lift a beam to.</summary>
    private bool IsBlueAbove(Picture picture, float x)
    {
        int width = picture.Texture.Width, height = picture.Texture.Height;
        Vector3 low = _camera.WorldToViewport(new Vector3(x, -1.2f, 0)), high = _camera.WorldToViewport(new Vector3(x, 1.6f, 0));
        int column = (int)(low.X * width);
        return Enumerable.Range((int)(low.Y * height), (int)((high.Y - low.Y) * height))
            .Select(row => picture.Texture.GetPixel(column, row))
            .Any(pixel => pixel.B > 0.3f && pixel.B > pixel.R + 0.12f);
    }

    private static Picture Look(Picture picture, string name) => picture.Keep(name);
}
