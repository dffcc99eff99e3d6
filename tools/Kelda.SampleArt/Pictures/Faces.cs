using static Kelda.SampleArt.Easel;
using static Kelda.SampleArt.Palette;

namespace Kelda.SampleArt;

/// <summary>
/// The faces that chat lines show among their words, two frames of a wink. A chat line names a face by its size, so the
/// sprites are called by the size at which they are shown.
/// </summary>
internal static class Faces
{
    private const int Side = 64;

    public static (byte[] Atlas, byte[] Sprites) Make()
    {
        using var easel = new Easel(Side * 2, Side);
        for (int frame = 0; frame < 2; frame++)
        {
            float left = frame * Side;
            easel.Fill(Circle(left + 32, 32, 28), Gold, Amber);
            easel.Fill(Circle(left + 22, 26, 4), Ink);
            if (frame == 0)
                easel.Fill(Circle(left + 42, 26, 4), Ink);
            else
                easel.Stroke($"M{left + 37} 27h10", Ink, 3);

            easel.Stroke($"M{left + 20} 40Q{left + 32} 50 {left + 44} 40", Ink, 3);
        }

        const string sprites = """
            { "Sprites": [{ "Name": "24", "Rect": [0, 0, 64, 64] }, { "Name": "wink", "Rect": [64, 0, 64, 64] }] }
            """;
        return (easel.ToPng(), System.Text.Encoding.UTF8.GetBytes(sprites));
    }
}
