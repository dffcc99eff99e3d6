/*
 * Follows a scene darkening through its fade in, hold and fade out, and checks that whitelisted
 * objects stay bright by being drawn after the mask. Darken starts it through the script, StepTo
 * runs frames up to a given time and returns the tint's alpha, and Look takes a picture. All three
 * keep _elapsed in line with the engine's frames, so a test should move time through them while a
 * darkening runs. AssertOver then checks that the render queues are back.
 */
namespace KeldaClient.Tests;

/// <summary>A mask over a blue square between a red and a green one, both whitelisted, that darkens with alpha 0.8.</summary>
[Trait("Kind", "Picture")]
public sealed class SceneMaskTests : WorldTest
{
    /// <summary>
    /// Samples inside the squares at x = -1, 0 and 1, given as fractions of the screen and kept
    /// clear of the squares' edges.
    /// </summary>
    private static readonly Rect Left = new(0.2f, 0.45f, 0.04f, 0.1f);
    private static readonly Rect Middle = new(0.48f, 0.45f, 0.04f, 0.1f);
    private static readonly Rect Right = new(0.76f, 0.45f, 0.04f, 0.1f);

    private readonly SceneMask _mask;
    private readonly Material _tint;
    private readonly Material[] _kept;
    /// <summary>
    /// Seconds since the current darkening began, counted by the helpers and not read from the
    /// mask.
    /// </summary>
    private double _elapsed;

    public SceneMaskTests() : base(draws: true)
    {
        Studio.AddCamera();
        Studio.Add(Studio.Quad(0.5f), Studio.Paint(Color.Blue));
        MeshRenderer[] kept = [Square(Color.Red, -1), Square(Color.Green, 1)];
        _tint = new Material(Shader.Find("Kelda/SceneMask"));
        MeshRenderer cover = Studio.Add(Studio.Quad(4), _tint, new Vector3(0, 0, -5));
        // Starts off, so the cover hides nothing until the mask switches it on.
        cover.Enabled = false;
        _mask = cover.Actor.AddComponent<SceneMask>();
        _mask.maskColor = new Color(0.2f, 0.2f, 0.2f, 0.8f);
        Array.ForEach(kept, square => _mask.AddWhitelist(square.Actor));
        _kept = [.. kept.Select(square => square.Material!)];
        Lua.SetGlobal("Mask", _mask);
        Game.Step();
    }

    [Fact]
    public void A_darkening_fades_in_holds_and_fades_out_over_all_but_the_whitelist()
    {
        Darken(2);
        // Fading in takes about half a second, so near 0.25 seconds the alpha is half of 0.8. The
        // two seconds include both fades: the hold ends at 1.5, and 1.76 is again about halfway.
        Assert.Equal(0.4f, StepTo(0.24), 0.05f);
        Assert.Equal(0.8f, StepTo(0.5), 0.01f);
        Picture dark = Look().Keep("SceneMask");
        // The mask gives 0.8 x 0.2 = 0.16 to each channel, and 0.2 of the blue beneath adds 0.2 to
        // the last one, making 0.36.
        dark.Shows(new Color(0.16f, 0.16f, 0.36f), Middle);
        dark.Shows(Color.Red, Left);
        dark.Shows(Color.Green, Right);

        Assert.Equal(0.8f, StepTo(1.48), 0.01f);
        Assert.Equal(0.4f, StepTo(1.76), 0.05f);
        Assert.Equal(0, StepTo(2.06));
        Look().Shows(Color.Blue, Middle);
        AssertOver();
    }

    [Fact]
    public void Clearing_the_whitelist_while_dark_puts_back_hidden_objects_too()
    {
        Darken(2);
        StepTo(1);
        // A hidden object must get its queue back as well, or it would still be drawn above
        // everything when it is shown again.
        _mask.whitelist[0]!.SetActive(false);

        Run("Mask:ClearWhitlist()");

        Assert.Empty(_mask.whitelist);
        // Read with no step in between, so the queues have to be put back during the call itself.
        Assert.All(_kept, material => Assert.Equal(Queues.Opaque, material.Queue));
        Look().Shows(new Color(0.16f, 0.36f, 0.16f), Right);
    }

    [Fact]
    public void A_removed_object_darkens_and_the_rest_stay_above_until_all_go_back_to_their_queues()
    {
        Darken(2);
        StepTo(1);
        _mask.RemoveWhitelist(_mask.whitelist[0]);
        Picture picture = Look();
        picture.Shows(new Color(0.36f, 0.16f, 0.16f), Left);
        picture.Shows(Color.Green, Right);
        // 3200 is the raised queue that keeps a whitelisted object above the mask; the removed one
        // is back among the opaque objects at once.
        Assert.Equal([Queues.Opaque, 3200], _kept.Select(material => material.Queue));

        // Asked again while dark, it lasts longer, without fading in again.
        Darken(1);
        // The first request alone would have ended at 2 seconds. One more second moves the end to
        // 3, so 2.2 still lies within the hold.
        Assert.Equal(0.8f, StepTo(2.2), 0.01f);
        StepTo(3.06);
        AssertOver();
    }

    [Fact]
    public void A_mask_material_that_goes_mid_way_or_is_missing_ends_the_darkening()
    {
        Darken(2);
        StepTo(0.5);
        // Destroys the material in the middle of the hold. The next step must end the darkening
        // and lower the whitelisted objects, though no tint is left to fade.
        _tint.DestroyNow();
        Game.Step();
        AssertOver();
        Look().Shows(Color.Blue, Middle);

        Darken(2);
        // With the material already gone, a new request must be over at once, without waiting for
        // a step.
        AssertOver();

        var lines = new List<string>();
        WriterLog.OnLog = lines.Add;
        new Actor().AddComponent<SceneMask>().StartToBlack(1);
        Assert.Contains("no renderer", Assert.Single(lines));
    }

    /// <summary>Nothing is dark, and nothing is still lifted.</summary>
    private void AssertOver()
    {
        Assert.False(_mask.isBlack);
        Assert.All(_kept, material => Assert.Equal(Queues.Opaque, material.Queue));
    }

    private static MeshRenderer Square(Color color, float x) =>
        Studio.Add(Studio.Quad(0.5f), Studio.Paint(color), new Vector3(x, 0, 0));

    /// <summary>The first step of a darkening is taken at once, and counts the frame before.</summary>
    private void Darken(float seconds)
    {
        // A request during a darkening extends it, so the count has to run on; only a fresh start
        // sets it back to one frame.
        if (!_mask.isBlack)
            _elapsed = TestEngine.FrameSeconds;

        Run($"Mask:StartToBlack({seconds})");
    }

    /// <summary>The tint's alpha once so long has gone by since the darkening began.</summary>
    private float StepTo(double seconds)
    {
        // The small allowance absorbs rounding in the summed frame times, which could otherwise
        // cost one frame too many.
        while (_elapsed < seconds - 0.001)
        {
            Game.Step();
            _elapsed += TestEngine.FrameSeconds;
        }

        return _tint.GetColor("_TintColor").A;
    }

    private Picture Look()
    {
        // Shoot runs a frame of its own, which has to be counted or later calls to StepTo would
        // overshoot.
        _elapsed += TestEngine.FrameSeconds;
        return Shoot();
    }
}
