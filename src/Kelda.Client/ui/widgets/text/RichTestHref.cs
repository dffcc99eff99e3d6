namespace KeldaClient;

/// <summary>Logs the links that are clicked in a rich link text, while it is enabled.</summary>
public sealed class RichTestHref : Behaviour
{
    private readonly RichLinkText.OnHrefClick _logClick = (_, name) => Debugger.Log("点击了 " + name);

    [Stored]
    public RichLinkText? textPic { get; set; }

    protected override void OnEnabled() => textPic.OrNull()?.m_OnHrefClick += _logClick;

    protected override void OnDisabled() => textPic.OrNull()?.m_OnHrefClick -= _logClick;
}
