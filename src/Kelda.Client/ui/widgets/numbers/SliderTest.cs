namespace KeldaClient;

/// <summary>A button that sets four stepping sliders going at once, for tuning their speeds side by side.</summary>
public sealed class SliderTest : Behaviour, IImmediateDrawer
{
    private static readonly (string Slider, string Caption)[] Sliders =
    [
        ("Slider", "参考速度 每一帧增长 0.005f"),
        ("Slider_01", "参考速度 每一帧增长 0.01f"),
        ("Slider_02", "参考速度 每一帧增长 0.02f"),
        ("Slider_03", "参考速度 每一帧增长 0.025f"),
    ];

    private ImmediateStyle? _style;

    /// <summary>Given to each slider as its end call. Nothing sets it.</summary>
    public LuaFunction? fun { get; set; }

    void IImmediateDrawer.OnImmediate()
    {
        _style ??= Immediate.ButtonStyle.Copy();
        _style.FontSize = 24;
        if (!Immediate.Button(new Rect(10, 200, 200, 80), "AddValue", _style))
            return;

        Slider(0).OrNull()?.setTargetBySpeed(0.8f, 0.005f, 0, 0.01f, fun);
        Slider(1).OrNull()?.setTargetBySpeed(0.8f, 0.01f, 1, 0.01f, fun);
        Slider(2).OrNull()?.setTargetByTime(0.9f, 0.3f, 2, 0.01f, fun);
        Slider(3).OrNull()?.setTargetByTime(0.5f, 0.3f, 3, 0.01f, fun);
        foreach ((string slider, string caption) in Sliders)
        {
            if (Actor.Find(slider + "/Text").OrNull()?.GetComponent<Text>().OrNull() is { } text)
                text.Value = caption;
        }
    }

    private static UISlider? Slider(int index) => Actor.Find(Sliders[index].Slider).OrNull()?.GetComponent<UISlider>();
}
