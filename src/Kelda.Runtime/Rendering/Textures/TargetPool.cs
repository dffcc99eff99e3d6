/*
 * Reuses render textures, so that a request matching an idle one in size, depth bits and format
 * allocates nothing. Borrow moves a texture to the lent list, GiveBack moves it to the idle list
 * stamped with the frame, and Trim destroys stale ones in the Present phase.
 */
namespace Kelda.Runtime;

/// <summary>Idle render textures. One that nobody borrows for a while is destroyed.</summary>
internal sealed class TargetPool
{
    private const int IdleFrames = 15;

    private readonly List<(RenderTexture Texture, int Since)> _idle = [];
    private readonly List<RenderTexture> _lent = [];

    public TargetPool() => Engine.Current.On(FramePhase.Present, Trim);

    /// <summary>The textures borrowed and not yet given back.</summary>
    public int Lent => _lent.Count;

    public RenderTexture Borrow(int width, int height, int depthBits, TargetFormat format)
    {
        for (int i = _idle.Count - 1; i >= 0; i--)
        {
            RenderTexture texture = _idle[i].Texture;
            bool fits = (texture.Width, texture.Height, texture.DepthBits, texture.Format) == (width, height, depthBits, format);
            if (!fits || !texture.IsAlive)
                continue;

            _idle.RemoveAt(i);
            // The previous borrower may have changed these two settings, which the match above
            // ignores.
            texture.Filter = TextureFilter.Bilinear;
            texture.Wrap = TextureWrap.Clamp;
            return Lend(texture);
        }

        return Lend(new RenderTexture(width, height, depthBits, format) { Name = "Borrowed" });
    }

    public void GiveBack(RenderTexture? texture)
    {
        // Null or a second return stops here; otherwise one texture could be listed idle twice and
        // lent to two borrowers.
        if (texture is not { IsOnLoan: true })
            return;

        texture.IsOnLoan = false;
        _lent.Remove(texture);
        _idle.Add((texture, Time.Frame));
    }

    /// <summary>Takes back what is still lent beyond the first <paramref name="kept"/> loans, newest first.</summary>
    public void GiveBackAfter(int kept)
    {
        for (int i = _lent.Count - 1; i >= kept; i--)
            GiveBack(_lent[i]);
    }

    private RenderTexture Lend(RenderTexture texture)
    {
        texture.IsOnLoan = true;
        _lent.Add(texture);
        return texture;
    }

    private void Trim()
    {
        // Returns append in frame order, so the oldest is first and the loop can stop early. A
        // texture returned in frame 100 goes in frame 116.
        while (_idle.Count > 0 && Time.Frame - _idle[0].Since > IdleFrames)
        {
            _idle[0].Texture.DestroyNow();
            _idle.RemoveAt(0);
        }
    }
}
