using System.Text;

namespace KeldaClient;

/// <summary>
/// A text for chat lines and notices that scripts compose. Links, written <c>&lt;a href=name&gt;text&lt;/a&gt;</c>, show
/// without their tags, may be underlined, and report a click with their name. Inline images, written as "quad" tags whose
/// name is an atlas and whose size is a sprite of it, are small animated images laid over the gaps that the tags leave.
/// </summary>
[LuaBound]
public sealed partial class RichLinkText : Text, IClickReceiver
{
    private readonly StringBuilder s_TextBuilder = new();
    private readonly List<HrefInfo> m_HrefInfos = [];
    private readonly List<HrefInfo> _foundLinks = [];
    private readonly List<RichLinkTags.Link> _linkTags = [];
    private readonly List<RichLinkTags.Image> _imageTags = [];
    private LuaTable? _luaTable;
    private bool m_bUseUnderline;
    private string m_sUnderlineColor = "";

    /// <summary>Called with <see cref="m_LuaTable"/> and the name of the link that was clicked.</summary>
    public delegate void OnHrefClick(LuaTable? table, string name);

    /// <summary>The images over the inline image tags, in their order; those beyond the present tags are disabled.</summary>
    public List<SequenceImage> m_ImagesPool { get; } = [];

    /// <summary>Free for scripts.</summary>
    public string atlas { get; set; } = "";

    /// <summary>Free for scripts.</summary>
    public string[] spriteName { get; set; } = [];

    /// <summary>What inline images are made from: the built-in "emojiImage".</summary>
    public Template? m_Img { get; set; }

    /// <summary>The sprites of each inline image, in the tags' order.</summary>
    public List<Sprite?[]> m_EmojiInfoList { get; } = [];

    public OnHrefClick? m_OnHrefClick { get; set; }

    /// <summary>The width at which nothing wraps, measured over the content as given, link tags included.</summary>
    public float preferredWidth => PreferredWidth;

    public LuaTable? m_LuaTable { get => _luaTable; set => this.Retie(ref _luaTable, value); }

    /// <summary>How far images are lowered from their gap, in canvas units.</summary>
    public int posFix { get; private set; } = 5;

    /// <summary>Draws a line under every link, in <see cref="SetHrefUnderlineColor"/>'s colour or else yellow.</summary>
    public void SetHrefUseUnderline(bool display)
    {
        m_bUseUnderline = display;
        InvalidateMesh();
    }

    /// <summary>An HTML colour, taken only while underlining is on.</summary>
    public void SetHrefUnderlineColor(string color)
    {
        if (!m_bUseUnderline)
            return;

        m_sUnderlineColor = color ?? "";
        InvalidateMesh();
    }

    public void AddEmoji(Sprite?[] sprites) => m_EmojiInfoList.Add(sprites ?? []);

    public void ClearEmoji() => m_EmojiInfoList.Clear();

    public void OnPointerClick(PointerEvent eventData)
    {
        if (!RectTransform.ScreenToLocal(eventData.Position, eventData.PressCamera, out Vector2 local))
            return;

        foreach (HrefInfo link in m_HrefInfos)
        {
            foreach (Rect box in link.boxes)
            {
                if (box.Contains(local))
                {
                    m_OnHrefClick?.Invoke(m_LuaTable, link.name);
                    return;
                }
            }
        }
    }

    protected override void OnFrame() => AnimateImages();

    protected override void OnReleased()
    {
        _generation++;
        LuaRefUpdater.OnObjDestroy(this);
        m_OnHrefClick = null;
        base.OnReleased();
    }
}
