namespace KeldaClient;

/// <summary>
/// Shows the overdraw camera's picture over the whole screen through the material "OverdrawVisualizer", with two buttons
/// that choose what it shows: red for how often each pixel is drawn, green for what blended layers draw and do not show.
/// </summary>
public sealed class OverdrawVisulizeCamera : Behaviour, IImmediateDrawer
{
    private static readonly int VisualizeMask = Shader.PropertyId("_VisualizeMask");

    public Material? _visualizerMat;

    [Stored]
    public float _invisibleThreshold;

    private readonly ImmediateStyle _buttonStyle = Immediate.ButtonStyle.Copy();

    void IImmediateDrawer.OnImmediate()
    {
        if (OverdrawCamera.Instance is { MyCamera.Target: { IsAlive: true } picture })
            Immediate.Texture(new Rect(0, 0, Screen.Width, Screen.Height), picture, _visualizerMat);

        if (!_visualizerMat.IsAlive)
            return;

        Immediate.BeginArea(new Rect(20, 20, 200, 600));
        if (Immediate.RowButton("Overdraw [Red]", style: _buttonStyle))
            _visualizerMat.SetColor(VisualizeMask, new Color(1, 0, 0));

        Immediate.Space(20);
        if (Immediate.RowButton("Dead Pixels [Green]", style: _buttonStyle))
            _visualizerMat.SetColor(VisualizeMask, new Color(0, 1, 0));

        Immediate.Space(20);
        Immediate.EndArea();
    }

    protected override void OnCreated()
    {
        _buttonStyle.FontSize = 16;
        _visualizerMat = Assets.LoadBuiltIn<Material>("OverdrawVisualizer");
    }
}
