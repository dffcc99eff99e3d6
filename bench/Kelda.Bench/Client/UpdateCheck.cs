/*
 * Compares the time of an update check over 5,000 files with one over 50,000 when nothing needs
 * downloading. The registry is filled once, and each run then writes a matching list, record and
 * digest before it times the check. After the timing it confirms that the server was asked only
 * for the record, that no update was found and that the last file was registered.
 */
using System.Text.Json.Nodes;
using Kelda.Runtime;
using Kelda.Testing;
using KeldaClient;

namespace Kelda.Bench.Client;

/// <summary>
/// The check of a start at which everything is installed: the record from the server, the local list that it vouches for,
/// and each listed file in the registry. The last file of each list is known only to the package, so the check registers
/// it, which shows that the whole list was classified.
/// </summary>
public sealed class UpdateCheck : Benchmark
{
    private const string Version = "1.0.0.1";
    private const int Few = 5_000;
    private const int Many = 50_000;

    public override void Run(Report report)
    {
        using var game = new TestEngine();
        using var site = new FaultySite(game.Folder["site"]);
        game.Settings.Set("update.url", site.Address);
        // Holds just the last file of each list: bundle4999___template with 00001387, and
        // bundle49999___template with 0000c34f.
        game.Folder.Write("package/assets/" + Md5ABData.FileName, $"{Last(Few)}={Md5(Few - 1)}\n{Last(Many)}={Md5(Many - 1)}\n");
        var root = new Actor("Root");
        root.AddComponent<ShowUpdate>();
        UpdateManager update = root.AddComponent<UpdateManager>();
        Define.ResetDataPath();
        update.UpdateCurVersion(Version);
        for (int i = 0; i < Many; i++)
            AutoSaveDict.SetString(Name(i), Md5(i));

        double[] seconds = Measure.Medians(9, () => Checked(Few), () => Checked(Many));
        report.Time("5,000 files", seconds[0]);
        // Ten times the files may take up to twelve times as long, which leaves a fifth for noise.
        report.AtMost("checking 50,000 files, against 5,000", seconds[1] / seconds[0], 12);

        double Checked(int count)
        {
            string list = string.Concat(Enumerable.Range(0, count).Select(i => $"{Name(i)}={Md5(i)}:1000:{Version}\n"));
            // The digest must come from the very text written to the file, as the record and the
            // registry both repeat it.
            string digest = KjUtil.GetMD5FromString(list);
            File.WriteAllText(Define.DataPath + UpdateManager.sMd5ListFile, list);
            var record = new JsonObject { ["CurVersion"] = Version, ["Md5List"] = digest, ["Md5List65"] = digest };
            game.Folder.Write("site/android/" + UpdateManager.sSeverUpdateFile, record.ToJsonString());
            AutoSaveDict.SetString("Md5List", digest);
            // The setup loop or an earlier run left the right value here, and with it the last
            // check below would pass without any work done.
            AutoSaveDict.SetString(Last(count), "");
            // Drops the names gathered so far, so that the check below sees the requests of this
            // run alone.
            site.TakeNames();
            // Collects the garbage of building the list before the clock starts.
            GC.Collect();

            double taken = Measure.Seconds(() =>
            {
                Routine check = update.StartRoutine(update.LuaRequestVersion());
                while (check.IsRunning)
                    game.Step(1, 0);
            });

            Check.That(
                site.TakeNames() is [UpdateManager.sSeverUpdateFile], "the check asked the server for more than the record");
            bool isUpToDate = update.GetUpdateResponse() == (int)UpdateManager.WebResponseState.NO_UPDATE;
            Check.That(isUpToDate, "the check did not find everything installed");
            Check.That(
                AutoSaveDict.GetString(Last(count)) == Md5(count - 1), "the check did not classify the end of the list");
            return taken;
        }
    }

    private static string Name(int index) => $"bundle{index}___template";

    private static string Last(int count) => Name(count - 1);

    /// <summary>
    /// The index as eight hex digits: 255 gives 000000ff.
    /// </summary>
    private static string Md5(int index) => $"{index:x8}";
}
