using Kelda.Runtime;
using Kelda.Testing;
using KeldaClient;

namespace Kelda.Bench.Client;

/// <summary>Files from the update server on loopback, verified and installed, against curl followed by md5sum.</summary>
public sealed class UpdateInstall : Benchmark
{
    private const string Version = "1.0.0.1";

    public override void Run(Report report)
    {
        using var folder = new TempFolder();
        using var site = new FaultySite(folder["site"]);
        var device = new DeviceFacts { PackagePath = folder["package"], PersistentDataPath = folder["data"] };
        using var engine = new Engine(new EngineOptions { Device = device });
        var root = new Actor("Root");
        root.AddComponent<ShowUpdate>();
        root.AddComponent<UpdateManager>();
        Define.ResetDataPath();

        string large = Publish("large", 1, 200 << 20);
        report.AtMost("a file of 200 MB, against curl and md5sum", Ratio(large), 2);
        report.Figure("2,000 files of 4 KB, against curl and md5sum", Ratio(Publish("small", 2000, 4096)), "times");
        report.Figure("most memory held for a file of 50 MB", PeakMegabytes(Publish("medium", 1, 50 << 20)), "MB");
        report.Figure("most memory held for a file of 200 MB", PeakMegabytes(large), "MB");

        string Publish(string name, int count, int length)
        {
            byte[] bytes = new byte[length];
            return string.Join('\n', Enumerable.Range(0, count).Select(i =>
            {
                Random.Shared.NextBytes(bytes);
                folder.Write($"site/android/{Version}/AllResources/{name}{i}", bytes);
                return $"{name}{i}={ShortMd5.Of(bytes)}:{length}:{Version}";
            }));
        }

        List<Md5Data.FileVerInfo> Files(string list) =>
            [.. Md5Data.Create(list, site.Address + "/android", site.Address + "/android")!.mDic.Values];

        double Ratio(string list)
        {
            double[] seconds = Measure.Medians(
                5, () => WithCurl(Files(list), folder["curl"]), () => Install(Files(list), () => { }));
            return seconds[1] / seconds[0];
        }

        double PeakMegabytes(string list)
        {
            long before = GC.GetTotalMemory(forceFullCollection: true);
            long peak = before;
            Install(Files(list), () => peak = Math.Max(peak, GC.GetTotalMemory(forceFullCollection: false)));
            return (peak - before) / 1e6;
        }
    }

    private static double WithCurl(List<Md5Data.FileVerInfo> files, string folder)
    {
        Directory.CreateDirectory(folder);
        string[] addresses = [.. files.Select(file => $"{file.downloadRootUrl}/{file.ServerPath}")];
        double seconds = Measure.Seconds(() =>
        {
            ChildProcess.Run("curl", ["--silent", "--noproxy", "*", "--output-dir", folder, "--remote-name-all", .. addresses]);
            ChildProcess.Run("md5sum", files.Select(file => Path.Join(folder, file.name)));
        });
        Directory.Delete(folder, recursive: true);
        return seconds;
    }

    private static double Install(List<Md5Data.FileVerInfo> files, Action everyFrame)
    {
        bool? outcome = null;
        double seconds = Measure.Seconds(() =>
        {
            NewDownloader.Instance.Download(files, success => outcome = success, _ => everyFrame());
            while (outcome is null)
            {
                Engine.Current.RunFrame();
                Thread.Sleep(1);
            }
        });
        Directory.Delete(Define.DownLoadPath, recursive: true);
        return outcome == true ? seconds : throw new IOException("The download failed.");
    }
}
