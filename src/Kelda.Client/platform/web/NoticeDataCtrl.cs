namespace KeldaClient;

/// <summary>A login notice.</summary>
[LuaBound]
public sealed class NoticeDataCtrl
{
    public string? id;
    public string? title;
    public string? content;
    public int rank;
    public int type;
    public int serverType;
}
