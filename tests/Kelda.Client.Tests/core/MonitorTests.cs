/*
 * Follows MonitorError from its two inputs, the SDK's login message and the engine's log lines, to
 * its outputs: the Lua login panel, its list of records and the log file. Lua stubs given to Start
 * record what reaches the panel or supply a stack trace. ClientLog is tested here too, since it
 * copies uncaught errors into the same file. Where the whole file matters, the engine is disposed
 * before reading.
 */
using System.Text.Json.Nodes;

namespace KeldaClient.Tests;

public sealed class MonitorTests : GameTest
{
    private const string Login = """login2-true-{"userinfo":{"user_id":4711},"vexa_ticket":"s3cret"}""";

    [Fact]
    public void The_log_starts_afresh_and_only_the_first_good_login_is_forwarded_without_logging_its_ticket()
    {
        Start("logins = {} function LoginPanel.OnSdkLogin(text) logins[#logins + 1] = text end");
        Debugger.Log("still queued");
        Actor receiver = new Actor().AddComponent<MonitorError>().Actor;

        // In turn: a refused login, one whose JSON lacks its last brace, a good one, and a second
        // good one for another user. Only the third may go through.
        foreach (string message in (string[])["login2-false-", Login[..^1], Login, Login.Replace("4711", "1")])
            receiver.Send("messgae", message);

        // The cut-off message carries the ticket as well, so the fault must not quote its input.
        Assert.DoesNotContain("s3cret", Assert.Single(Game.TakeFaults()));
        Assert.Equal(Login, Eval("table.concat(logins)"));
        string[] log = LogAfterShutdown();
        Assert.EndsWith($": outPath is {Game.Folder["data/ZrLog.txt"]}", log[0]);
        Assert.Contains(log, line => line.EndsWith("uid：4711"));
        Assert.DoesNotContain(log, line => line.Contains("s3cret"));
    }

    [Fact]
    public void The_first_scene_starts_the_log_and_passes_the_platform_sdks_login_on_to_the_login_panel()
    {
        Start("logins = {} function LoginPanel.OnSdkLogin(text) logins[#logins + 1] = text end");
        // Splitting at the first ": " takes off the kind and time in front of the text.
        Assert.StartsWith("outPath is ", LogText.Split('\n')[0].Split(": ", 2)[^1]);

        Lua.DoString("KjUtil.OnClickSdkLogin()");
        // The login arrives in a later frame. Lua numbers come back as doubles, hence 0.0.
        Game.StepUntil(() => Eval("#logins") is not 0.0);

        string login = Assert.IsType<string>(Eval("logins[1]"));
        Assert.StartsWith("login2-true-", login);
        Assert.Equal("wanderer", (string?)JsonNode.Parse(login["login2-true-".Length..])?["userinfo"]?["user_id"]);
        Assert.Contains("uid：wanderer", LogText);
    }

    [Fact]
    public void The_collector_filters_lines_for_the_file_and_keeps_the_latest_records()
    {
        Start("function ShowTraceBack() return 'lua stack' end");
        MonitorError monitor = new Actor().AddComponent<MonitorError>();

        monitor.HandleLog("boom", "stack", LogKind.Exception);
        for (int i = 0; i < 1005; i++)
            monitor.HandleLog($"{i}", "", LogKind.Warning);

        monitor.StartRoutine(monitor.WriteStream(MonitorError.mWriteTxt));
        Game.Step(2);

        // Of 1006 records the latest 1001 stay, so the exception and warnings 0 to 3 are gone and
        // warning 4 is first. The exception still reaches the file, which is fed from a separate
        // text.
        Assert.Equal((1001, "[2]4\n"), (MonitorError.mLog.Count, MonitorError.mLog[0].Text));
        Assert.Matches(@"\nlua stack\n\[Exception 01/01/2026 12:\d\d:\d\d\] boom\nstack", LogText);
        Assert.DoesNotContain("[Warn", LogText);
    }

    [Fact]
    public void Once_hooked_uncaught_errors_are_copied_into_the_log_once()
    {
        Start();
        ClientLog.Init();
        // The second call must not hook again, or the error would be filed twice.
        ClientLog.Init();

        EngineLog.Guard(() => throw new InvalidOperationException("boom"));

        Game.TakeFaults();
        Assert.Single(LogAfterShutdown(), line => line.EndsWith("_HandleException_1: InvalidOperationException: boom"));
    }

    private string[] LogAfterShutdown()
    {
        // Disposing writes out the queued lines, so the file is complete when read.
        Game.Engine.Dispose();
        return File.ReadAllLines(Game.Folder["data/ZrLog.txt"]);
    }
}
