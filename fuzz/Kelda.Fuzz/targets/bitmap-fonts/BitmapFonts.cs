namespace Kelda.Fuzz;

/// <summary>
/// A bitmap-font description in its text form, as a downloaded font brings it, in the <see cref="Repetition"/> form.
/// </summary>
public sealed class BitmapFonts : TextTarget
{
    public override string Name => "bitmap-fonts";

    public override bool IsRepeated => true;

    protected override void Read(string text) => new BitmapFontDescription().Read(text, "fuzzed");
}
