using Kelda.Runtime;
using Kelda.Testing;
using KeldaClient;

namespace Kelda.Bench.Client;

/// <summary>
/// The check of a start at which everything is installed: the record, the local list, and each file in the registry.
/// </summary>
public sealed class UpdateCheck : Benchmark
{
    public override void Run(Report report)
    {
        using var game = new TestEngine();
        using var site = new FaultySite(game.Folder["site"]);
        game.Settings.Set("update.url", site.Address);
        game.Folder.Write("package/assets/md5ab.conf", "");
        game.Folder.Write("site/android/" + UpdateManager.sSeverUpdateFile, """{ "CurVersion": "1.0.0.1" }""");
        var root = new Actor("Root");
        root.AddComponent<ShowUpdate>();
        UpdateManager update = root.AddComponent<UpdateManager>();
        Define.ResetDataPath();
        update.UpdateCurVersion("1.0.0.1");
        for (int i = 0; i < 50_000; i++)
            AutoSaveDict.SetString($"bundle{i}___template", $"{i:x8}");

        double[] seconds = Measure.Medians(9, () => Check(5_000), () => Check(50_000));
        report.Time("5,000 files", seconds[0]);
        report.AtMost("50,000 files, against 5,000", seconds[1] / seconds[0], 12);

        double Check(int count)
        {
            IEnumerable<string> lines = Enumerable.Range(0, count).Select(i => $"bundle{i}___template={i:x8}:1000:1.0.0.1");
            File.WriteAllLines(Define.DataPath + UpdateManager.sMd5ListFile, lines);
            GC.Collect();
            return Measure.Seconds(() =>
            {
                Routine check = update.StartRoutine(update.LuaRequestVersion());
                while (check.IsRunning)
                    game.Step(1, 0);
            });
        }
    }
}
