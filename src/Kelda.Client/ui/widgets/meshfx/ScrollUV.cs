namespace KeldaClient;

/// <summary>Scrolls the main texture of its renderer's own material with the game's time, and scales it.</summary>
public sealed class ScrollUV : Behaviour
{
    /// <summary>Texture widths a second.</summary>
    [Stored]
    public float scrollSpeed_X = 0.5f;

    [Stored]
    public float scrollSpeed_Y = 0.5f;

    [Stored]
    public float waveScale = 1;

    protected override void OnFrame()
    {
        if (GetComponent<Renderer>().OrNull()?.Material is not { IsAlive: true } material)
            return;

        material.MainTextureOffset = new Vector2(Time.Game * scrollSpeed_X, Time.Game * scrollSpeed_Y);
        material.MainTextureScale = new Vector2(waveScale);
    }
}
