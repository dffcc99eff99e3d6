namespace Kelda.Runtime;

/// <summary>The machine's clipboard; without a window, one of the engine's own.</summary>
public static class Clipboard
{
    public static string Text
    {
        get => Engine.Current.Find<ITextDevice>()?.ClipboardText ?? Engine.Current.Module<Own>().Text;
        set
        {
            if (Engine.Current.Find<ITextDevice>() is { } device)
                device.ClipboardText = value ?? "";
            else
                Engine.Current.Module<Own>().Text = value ?? "";
        }
    }

    private sealed class Own
    {
        public string Text { get; set; } = "";
    }
}
