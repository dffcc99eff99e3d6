/*
 * Builds a short link effect with one line and a RenderControl panel that holds it and a button,
 * then raises the button's click and looks at the link's state. The constructor leaves the link
 * unplayed, so a test that needs a replay must first call Play with two ends and let the run
 * finish.
 */
namespace KeldaClient.Tests;

/// <summary>The panel's link button, which it binds itself, replaying a link that has run to its end.</summary>
public sealed class RenderControlLinkTests : IDisposable
{
    private readonly TestEngine _game = new();
    private readonly RenderControl _panel;
    private readonly AlphaLinkControl _link;

    public RenderControlLinkTests()
    {
        _link = new Actor("Link").AddComponent<AlphaLinkControl>();
        _link.m_duration = 0.2f;
        var part = new Actor("Line");
        part.Transform.SetParent(_link.Transform);
        part.AddComponent<LineRenderer>();
        part.AddComponent<AlphaLinkLineData>();
        // Called once the line part hangs below the link; the replay test reads that line back as
        // m_datas[0].
        _link.Serialize();

        var panel = new Actor("RenderTest");
        // Kept inactive until the button and link are set, so the panel does not start up with
        // empty fields.
        panel.SetActive(false);
        _panel = panel.AddComponent<RenderControl>();
        (_panel.m_weatherEffectButton, _panel.m_alphaLineEffect) = (new Actor("Link").AddComponent<Button>(), _link);
        panel.SetActive(true);
        _game.Step();
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_link_button_plays_the_link_again_between_the_ends_it_has()
    {
        Transform start = new Actor("Caster").Transform;
        Transform end = new Actor("Target") { Transform = { Position = Vector3.One } }.Transform;
        _link.Play(start, end);
        _game.StepSeconds(0.5);
        Assert.Equal((null, 1f), (_link.m_playRoutine, _link.m_time));
        // Moved after the first run, so the replay must read the target's place afresh: the line
        // has to end at (4, 0, 0), not at (1, 1, 1).
        end.Position = new Vector3(4, 0, 0);

        _panel.m_weatherEffectButton!.Clicked.Raise();
        _game.Step();

        Assert.True(_link.m_playRoutine!.IsRunning);
        // The finished run left m_time at 1, so a value of at most 0.5 shows that it began again.
        Assert.InRange(_link.m_time, 0.01f, 0.5f);
        Assert.Equal((start, end), (_link.StartTrans, _link.EndTrans));
        Assert.Equal(new Vector3(4, 0, 0), _link.m_datas[0]!.GetEndPoint() - _link.m_datas[0]!.m_endPointOffset);
    }

    [Fact]
    public void Without_a_link_or_its_ends_a_press_starts_nothing()
    {
        // Play was never called here, so the link has no ends.
        _panel.m_weatherEffectButton!.Clicked.Raise();
        Assert.Null(_link.m_playRoutine);

        _link.Actor.DestroyNow();
        _panel.m_weatherEffectButton.Clicked.Raise();
        // Single covers both presses: the destroyed link is reported, while the earlier press
        // without ends logs no such message.
        Assert.Single(_game.Log, entry => entry.Text.Contains("RenderTest has no link effect to switch."));
    }
}
