namespace Kelda.Fuzz;

/// <summary>A bitmap-font description in its text form, as a downloaded font brings it.</summary>
public sealed class BitmapFonts : TextTarget
{
    public override string Name => "bitmap-fonts";

    protected override void Read(string text) => new BitmapFontDescription().Read(text, "fuzzed");
}
