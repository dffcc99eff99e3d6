/*
 * Checks that the update check's panel ends up active even when a component on the root actor
 * switches it off while handling HideLogo.
 */
namespace KeldaClient.Tests;

public sealed class ProgressBarTests : GameTest
{
    [Fact]
    public void The_check_panel_shows_itself_as_it_starts_even_if_hiding_the_logo_hid_it()
    {
        Content.Launch();
        Game.StepUntil(() => GameManager.Instance.IsAlive, frameSeconds: 0.05);
        PanelHider hider = Root.Actor.AddComponent<PanelHider>();

        // Without this wait the assertion could pass although the panel had not been hidden at
        // all.
        Content.RunUntil(() => hider.HasHidden);

        Assert.True(Root.mCheckObj!.ActiveSelf);
    }

    /// <summary>Hears, as the application root does, that the logo is to go.</summary>
    private sealed class PanelHider : Component
    {
        public bool HasHidden { get; private set; }

        public void HideLogo()
        {
            if (GameManager.Instance!.mCheckObj is not { IsAlive: true } panel)
                return;

            panel.SetActive(false);
            HasHidden = true;
        }
    }
}
