namespace Kelda.Fuzz;

/// <summary>The update site's version record, read and compared with what is installed as the update check does.</summary>
public sealed class VersionRecords : TextTarget
{
    public override string Name => "version-records";

    protected override void Read(string text)
    {
        if (VersionCheck.ReadRecord(text).Record is { } record)
            VersionCheck.Compare(record, VersionUtil.Zero(), "", isAndroid: true);
    }
}
