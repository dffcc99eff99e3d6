namespace Kelda.Runtime;

/// <summary>Tells its owner when the one font that it follows changes, so that what was laid out with it is done again.</summary>
internal sealed class FontWatch(Action changed)
{
    private Font? _font;

    /// <summary>Null follows none, as an owner that is not shown need not hear.</summary>
    public void Follow(Font? font)
    {
        _font?.Changed -= changed;
        _font = font;
        _font?.Changed += changed;
    }
}
