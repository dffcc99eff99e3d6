namespace Kelda.Runtime;

public sealed partial class Texture2D
{
    /// <summary>
    /// Copies a rectangle of <see cref="Drawing.Target"/> to a place in this texture, as far as it lies in both.
    /// </summary>
    public void ReadTarget(Rect area, int x = 0, int y = 0)
    {
        Painter painter = Engine.Current.Module<Painter>();
        Surface target = painter.TargetSurface;
        PixelBox asked = PixelBox.Round(area);
        PixelBox box = asked.Intersect(target.Box).Intersect(new PixelBox(asked.X - x, asked.Y - y, Width, Height));
        if (box.IsEmpty)
            return;

        var pixels = new Color32[box.Width * box.Height];
        painter.Device?.Read(target with { Box = box }, pixels);
        SetPixels(x + box.X - asked.X, y + box.Y - asked.Y, box.Width, box.Height, pixels);
    }
}
