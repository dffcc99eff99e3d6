/*
 * Checks the components that change what an interface image shows: SequenceImage, which steps when
 * called, UISpriteAnimation, which steps with time, and a toggle that hides its own actor. The
 * constructor makes one plain picture for each colour, so the sprite on show can be told by its
 * name or by a pixel's colour. The animation tests build their actor with Animation and then
 * advance it frame by frame with Shown.
 */
namespace KeldaClient.Tests;

[Collection(nameof(DrawsWithOpenGl))]
public sealed class SpriteTests : InterfaceTest
{
    private static readonly Color[] Colors = [Color.Red, Color.Green, Color.Blue];

    private readonly TestContent _content;

    public SpriteTests()
    {
        _content = new TestContent(Game);
        foreach (Color color in Colors)
            _content.Add($"{Name(color)}.png", TestContent.Png(color, 8, 4));
    }

    [Fact]
    [Trait("Kind", "Picture")]
    public void A_sequence_image_shows_its_first_sprite_then_steps_on_one_call_at_a_time()
    {
        Studio.AddCamera();
        var studio = new Studio(Game, 100, 100);
        // Lua gets a .NET list here, so the script counts its entries from 0.
        Lua.SetGlobal("sprites", Colors.Select(color => _content.Load<Sprite>(Name(color))).ToList());
        Run("""
            local actor = Actor("Sequence")
            actor.Transform:SetParent(canvas.Transform, false)
            image = actor:AddComponent(SequenceImage)
            image.RectTransform.SizeDelta = Vector2(60, 60)
            image.SpriteSequence = { sprites[0], sprites[1], sprites[2] }
            """);

        // The first picture is taken before any call, so the sprite must appear on assignment. The
        // three calls then go to green, blue and round to red, which leaves the index at 0.
        List<Color> shown = [studio.Shoot().Keep("SequenceImage.First").At(0.5f, 0.5f)];
        for (int call = 0; call < 3; call++)
        {
            Run("image:UpdateSpriteSequence()");
            shown.Add(studio.Shoot().At(0.5f, 0.5f));
        }

        Assert.Equal([Color.Red, Color.Green, Color.Blue, Color.Red], shown.Select(Nearest));
        Assert.Equal((0, null, true), (Evaluate<int>("image.iCurSpriteIndex"), Evaluate<Material?>("image.Material"),
            Evaluate<bool>("image == canvas.Transform:GetChild(0).Actor:GetComponent(SequenceImage)")));

        // An empty sequence is accepted when it is set and raises an error only on the step. The
        // picture keeps the last sprite, red.
        Run("image.SpriteSequence = {}; ok, problem = pcall(image.UpdateSpriteSequence, image)");
        Assert.Contains("Sequence has no sprites", Evaluate<string>("problem"));
        Assert.Equal(Color.Red, Nearest(studio.Shoot().At(0.5f, 0.5f)));
    }

    [Fact]
    public void A_looping_animation_played_backwards_from_the_first_frame_goes_round_to_the_last()
    {
        UISpriteAnimation animation = Animation("""
            "Button": { "Clicked": [{ "Target": ".", "Method": "PlayReverse" }] },
            "UISpriteAnimation": { "SpriteFrames": ["red.png", "green.png", "blue.png"], "Loop": true }
            """);
        Game.Step();
        Assert.False(animation.IsPlaying);

        // The tap reaches PlayReverse through the Button's Clicked entry in the template.
        Game.Input.Tap(Inside);
        Game.Step(1, 0.1);
        // Starting shows no sprite yet. The first turn goes back from frame 0 and wraps to the
        // last, blue.
        Assert.Null(animation.ImageSource!.Sprite);

        Assert.Equal(["blue"], Shown(animation, 1, 0.1));
        // No FPS is given, and at the default one step of 0.11 seconds is too short to turn a
        // frame while two are enough. So blue and green each show for two steps.
        Assert.Equal(["blue", "green", "green", "red"], Shown(animation, 4, 0.11));
    }

    [Fact]
    public void A_run_that_does_not_loop_stops_on_its_last_frame_and_a_frame_turns_only_past_its_length()
    {
        UISpriteAnimation animation = Animation("""
            "UISpriteAnimation": { "SpriteFrames": ["red.png", "green.png", "blue.png"], "AutoPlay": true, "NativeSize": true, "FPS": 10 }
            """);
        Game.Step();
        Assert.True(animation.IsPlaying);

        // At 10 FPS a frame lasts 0.1 seconds, so each step of 0.11 turns one: red to green, then
        // to blue. The third finds no next frame, keeps blue and ends the run.
        Assert.Equal(["green", "blue", "blue"], Shown(animation, 3));
        Assert.False(animation.IsPlaying);
        // NativeSize replaces the template's size of 100 by 100 with the sprite's own.
        Assert.Equal(animation.ImageSource!.NativeSize, animation.ImageSource.RectTransform.SizeDelta);

        // Resuming goes on from one past the end, so the run stops again at once.
        animation.Resume();
        Assert.Equal(["blue"], Shown(animation, 1));
        Assert.False(animation.IsPlaying);

        // Goes back to red and plays on from there. The list below is evaluated from left to
        // right, so the name is read before any time passes.
        animation.Rewind();
        // A tenth of a second is the frame's length, and only more than that turns it.
        Assert.Equal(["red", "red", "green"], [Name(animation), .. Shown(animation, 1, 0.1), .. Shown(animation, 1, 0.01)]);
        animation.Pause();
        Assert.Equal(["green"], Shown(animation, 1));
        // Unlike Pause, which keeps green, this returns to the first frame.
        animation.Stop();
        Assert.Equal(("red", false), (Name(animation), animation.IsPlaying));
    }

    [Fact]
    public void A_self_hiding_toggle_shows_its_actor_only_while_it_is_on()
    {
        Template template = new TestContent(Game)
        {
            ["Switch.template.json"] = """
                { "Components": { "RectTransform": {}, "Image": {},
                  "UIToggle": { "ValueChanged": [{ "Target": ".", "Method": "OnValueChanged" }] } } }
                """,
        }.Load<Template>("Switch");
        UIToggle toggle = template.Instantiate(Canvas.Transform).GetComponent<UIToggle>()!;
        Assert.True(toggle.Actor.ActiveSelf);
        // The toggle starts off, but its actor is hidden only once a frame has run. Later changes
        // act at once through ValueChanged, even while the actor is inactive.
        Game.Step();
        Assert.False(toggle.Actor.ActiveSelf);

        toggle.IsOn = true;
        Assert.True(toggle.Actor.ActiveSelf);
        toggle.IsOn = false;
        Assert.False(toggle.Actor.ActiveSelf);
    }

    private static string Name(Color color) => color == Color.Red ? "red" : color == Color.Green ? "green" : "blue";

    /// <summary>
    /// Needs a sprite on the image, so the looping test reads ImageSource itself while there is
    /// none yet.
    /// </summary>
    private static string Name(UISpriteAnimation animation) => animation.ImageSource!.Sprite!.Name;

    /// <summary>
    /// Picks the listed colour with the smallest sum of channel differences, so a drawn pixel
    /// needn't match exactly.
    /// </summary>
    private static Color Nearest(Color seen) => Colors.MinBy(color => MathF.Abs(color.R - seen.R) + MathF.Abs(color.G - seen.G) + MathF.Abs(color.B - seen.B));

    /// <summary>The sprite shown after each of a number of frames.</summary>
    private string[] Shown(UISpriteAnimation animation, int frames, double seconds = 0.11) =>
        [.. Enumerable.Range(0, frames).Select(_ =>
        {
            Game.Step(1, seconds);
            return Name(animation);
        })];

    /// <summary>
    /// Puts the given components, written as JSON members, beside an Image in a template and
    /// returns the new animation. The doubled dollar sign keeps single braces literal, so just the
    /// doubled ones are filled in.
    /// </summary>
    private UISpriteAnimation Animation(string components)
    {
        _content["Flipbook.template.json"] = $$"""
            { "Components": { "RectTransform": { "Anchor": "BottomLeft", "SizeDelta": [100, 100], "AnchoredPosition": [50, 50] }, "Image": {},
              {{components}} } }
            """;
        return _content.Load<Template>("Flipbook").Instantiate(Canvas.Transform).GetComponent<UISpriteAnimation>()!;
    }
}
