namespace KeldaClient.Tests;

public sealed class HeadlessEffectTests : IDisposable
{
    private readonly TestEngine _game = new();

    public HeadlessEffectTests() => Studio.LoadBaseShaders();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Without_a_graphics_device_the_effects_run_their_steps_quietly_and_borrow_nothing_past_a_frame()
    {
        IImageStep[] chain = BlurChain.AddTo(Studio.AddCamera());
        CustomRadialBlurEffect radial = chain.OfType<CustomRadialBlurEffect>().Single();
        BlurEffect backdrop = chain.OfType<BlurEffect>().Single();

        _game.Step(3);

        // The two that ask the device switch themselves off, silently; the others pass the picture on.
        Assert.False(radial.Enabled || backdrop.Enabled);
        Assert.All(chain.Except([radial, backdrop]), step => Assert.True(((Behaviour)step).Enabled));
        Assert.Empty(_game.TakeFaults());
        Assert.Equal(0, RenderTexture.LoanCount);
    }
}
