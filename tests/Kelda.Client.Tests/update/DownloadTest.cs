using static KeldaClient.Md5Data;

namespace KeldaClient.Tests;

/// <summary>An update manager with no game around it, and a server of files that the test makes up.</summary>
public abstract class DownloadTest : CoreTest
{
    private FaultySite? _site;

    protected DownloadTest()
    {
        Root.AddComponent<ShowUpdate>();
        Root.AddComponent<UpdateManager>();
    }

    protected FaultySite Site => _site ??= new FaultySite(Game.Folder["site"]);

    public override void Dispose()
    {
        _site?.Dispose();
        base.Dispose();
    }

    /// <summary>Bytes that do not compress, the same for the same name.</summary>
    protected static byte[] Contents(string name, int length)
    {
        byte[] bytes = new byte[length];
        new Random((int)CRC64.GetCRC64(name)).NextBytes(bytes);
        return bytes;
    }

    protected static string Line(FileVerInfo file) => $"{file.name}={file.md5}:{file.size}:{file.ver}";

    protected static void AssertInstalled(FileVerInfo file)
    {
        Assert.Equal(file.md5, ShortMd5.OfFile(Define.DownLoadPath + file.saveName));
        Assert.Equal(file.md5, AutoSaveDict.GetString(file.saveName));
    }

    protected static string Place(string path, byte[] contents)
    {
        FileUtility.WriteAllBytes(Define.DataPath + path, contents);
        return Define.DataPath + path;
    }

    protected FileVerInfo Publish(string name, int length = 5000, string version = "1.0.0.1") =>
        Publish(name, Contents(name + version, length), version);

    /// <summary>Puts a file on the server and returns its entry. A name that ends in ".pb" is a script.</summary>
    protected FileVerInfo Publish(string name, byte[] contents, string version = "1.0.0.1")
    {
        bool isScript = name.EndsWith(".pb", StringComparison.Ordinal);
        byte[] served = isScript ? BlockCodec.Compress(contents) : contents;
        Game.Folder.Write($"site/android/{version}{(isScript ? "_compressed/Scripts" : "/AllResources")}/{name}", served);
        return new FileVerInfo
        {
            name = name,
            saveName = name,
            md5 = ShortMd5.Of(contents),
            size = served.Length,
            ver = version,
            bScript = isScript,
            status = EFviStatus.BgDownload,
            downloadRootUrl = Site.Address + "/android",
            downloadRootUrlBack = Site.BackupAddress + "/android",
        };
    }

    /// <summary>The clock stands still meanwhile, so that nothing times out on a busy machine.</summary>
    protected void Await(Func<bool> condition) => Game.StepUntil(condition, frameSeconds: 0);
}
