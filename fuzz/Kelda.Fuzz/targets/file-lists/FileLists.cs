namespace Kelda.Fuzz;

/// <summary>The update site's file list, as the update check reads it.</summary>
public sealed class FileLists : TextTarget
{
    private const string Root = "http://127.0.0.1:1/site";

    public override string Name => "file-lists";

    protected override void Read(string text) => Md5Data.Read(text, Root, Root + "-back", out _);
}
