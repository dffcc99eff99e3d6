/*
 * Compares the client's downloader with curl and md5sum for speed, and measures how much its peak
 * memory grows with file size. Publish writes random files under the site folder and returns their
 * list, which Files parses for each run. WithCurl and Install each time one full pass, check the
 * bytes that arrived, then delete them so that the next pass starts afresh.
 */
using System.Security.Cryptography;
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
        var device = new DeviceFacts { PackagePath = folder["package"], PersistentDataPath = Directory.CreateDirectory(folder["data"]).FullName };
        using var engine = new Engine(new EngineOptions { Device = device });
        var root = new Actor("Root");
        root.AddComponent<ShowUpdate>();
        root.AddComponent<UpdateManager>();
        Define.ResetDataPath();

        string large = Publish("large", 1, 200 << 20);
        report.AtMost("a file of 200 MB, against curl and md5sum", Ratio(large), 2);
        report.Figure("2,000 files of 4 KB, against curl and md5sum", Ratio(Publish("small", 2000, 4096)), "times");

        // 800 << 20 is 838,860,800, which still fits the int that Publish takes.
        string huge = Publish("huge", 1, 800 << 20);
        ResidentMemory.CheckPeakFollowsSpikes();
        double[] growths = Measure.Medians(3, () => PeakGrowth(large), () => PeakGrowth(huge));
        (double growth, double hugeGrowth) = (growths[0], growths[1]);
        report.Figure("most resident memory added while installing 200 MB", growth, "MB");
        report.Figure("and for 800 MB", hugeGrowth, "MB");
        // Four times the data may add at most 8 MB more, so a download held whole in memory would
        // fail.
        report.AtMost("resident memory added for 800 MB, beyond that for 200 MB", hugeGrowth - growth, 8, "MB");

        string Publish(string name, int count, int length)
        {
            // Files are written in whole buffers, so a length above 1 MiB has to be a multiple of
            // it, or the file would outgrow its listed size. 4,096 takes one write, 200 << 20
            // takes 200.
            byte[] bytes = new byte[Math.Min(length, 1 << 20)];
            return string.Join('\n', Enumerable.Range(0, count).Select(i =>
            {
                string path = folder[$"site/android/{Version}/AllResources/{name}{i}"];
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                using var file = File.Create(path);
                using var md5 = IncrementalHash.CreateHash(HashAlgorithmName.MD5);
                for (int written = 0; written < length; written += bytes.Length)
                {
                    Random.Shared.NextBytes(bytes);
                    file.Write(bytes);
                    md5.AppendData(bytes);
                }

                // One line of the list, as name=digest:length:version, with the digest taken from
                // the bytes as they were written.
                return $"{name}{i}={ShortMd5.FromDigest(Convert.ToHexStringLower(md5.GetHashAndReset()))}:{length}:{Version}";
            }));
        }

        List<Md5Data.FileVerInfo> Files(string list) =>
            [.. Md5Data.Create(list, site.Address + "/android", site.Address + "/android")!.mDic.Values];

        // Above 1 the client is slower. Parsing the list is not counted, because both methods
        // return only the time they measured inside.
        double Ratio(string list)
        {
            double[] seconds = Measure.Medians(
                5, () => WithCurl(Files(list), folder["curl"]), () => Install(Files(list), () => { }));
            return seconds[1] / seconds[0];
        }

        // The peak is what the kernel saw, so a spike between two frames counts too.
        double PeakGrowth(string list)
        {
            // Garbage left by earlier runs would raise the starting figure and hide part of the
            // growth.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            ResidentMemory.ResetPeak();
            long before = ResidentMemory.Current;
            Install(Files(list), () => { });
            // Divides by a million, so these are decimal megabytes: the 200 << 20 file is about
            // 210 of them.
            return (ResidentMemory.Peak - before) / 1e6;
        }
    }

    private static double WithCurl(List<Md5Data.FileVerInfo> files, string folder)
    {
        Directory.CreateDirectory(folder);
        string[] addresses = [.. files.Select(file => $"{file.downloadRootUrl}/{file.ServerPath}")];
        double seconds = Measure.Seconds(() =>
        {
            // The proxy is bypassed for every host, and each file is saved under the last part of
            // its address, where md5sum and the byte check look for it by name.
            ChildProcess.Run("curl", ["--silent", "--noproxy", "*", "--output-dir", folder, "--remote-name-all", .. addresses]);
            ChildProcess.Run("md5sum", files.Select(file => Path.Join(folder, file.name)));
        });
        CheckBytes("curl", files, file => Path.Join(folder, file.name));
        Directory.Delete(folder, recursive: true);
        return seconds;
    }

    private static double Install(List<Md5Data.FileVerInfo> files, Action everyFrame)
    {
        // Null while the download runs; the callback sets it, which ends the loop below.
        bool? outcome = null;
        double seconds = Measure.Seconds(() =>
        {
            NewDownloader.Instance.Download(files, success => outcome = success, _ => everyFrame());
            while (outcome is null)
            {
                Engine.Current.RunFrame();
                // Gives up the processor between frames. The pause is part of the measured time.
                Thread.Sleep(1);
            }
        });
        Check.That(outcome == true, "the client's download failed");
        CheckBytes("the client", files, file => Define.DownLoadPath + file.saveName);
        // Installing includes recording each file's digest under its saved name, so bytes on disk
        // alone are not enough.
        Check.Count("files registered", files.Count(file => AutoSaveDict.GetString(file.saveName) == file.md5), files.Count);
        Directory.Delete(Define.DownLoadPath, recursive: true);
        // Clears what this pass registered, as the same list is installed again in later passes.
        files.ForEach(file => AutoSaveDict.SetString(file.saveName, ""));
        return seconds;
    }

    private static void CheckBytes(string who, List<Md5Data.FileVerInfo> files, Func<Md5Data.FileVerInfo, string> path)
    {
        // A missing file counts as zero bytes, so it shows up as a shortfall in the total and not
        // as an exception. Lengths are compared here, not contents.
        long arrived = files.Sum(file => File.Exists(path(file)) ? new FileInfo(path(file)).Length : 0);
        Check.Count($"bytes installed by {who}", arrived, files.Sum(file => (long)file.size));
    }
}
