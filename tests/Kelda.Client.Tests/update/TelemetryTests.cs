/*
 * Checks when DownloadQueueHelper posts the bundle names it is given and when it gives up, against
 * a scripted web server. The tests move its clock by hand through Update, and Await keeps calling
 * Update with zero seconds, which runs the helper without bringing a timed post nearer.
 */
using OmniKitBridge.Class;

namespace KeldaClient.Tests;

public sealed class TelemetryTests : CoreTest
{
    private static DownloadQueueHelper Telemetry => DownloadQueueHelper.Instance;

    [Fact]
    public void Each_bundle_is_posted_once_after_three_seconds_or_as_soon_as_twenty_wait()
    {
        using ScriptedWebServer server = Serve("200 OK");
        GameData.getInstance().RoleLevel = "12";
        for (int i = 0; i < 5; i++)
            Telemetry.AddDownloadInfo("a b");

        Telemetry.Update(2.9f);
        Telemetry.AddDownloadInfo("c");
        // 2.9 and 0.2 seconds pass the three-second mark together. Adding "c" in between does not
        // restart the wait, so it goes out in the same post as "a b".
        Telemetry.Update(0.2f);
        for (int i = 0; i < 25; i++)
            Telemetry.AddDownloadInfo($"b{i}");

        Await(() => server.Requests.Count == 2);
        Assert.StartsWith("POST /func=queue&branchName=os_internal_1 ", server.Requests.First());
        Assert.EndsWith(
            """[{"bundleName":"a+b","level":12,"gm":0},{"bundleName":"c","level":12,"gm":0}]""", server.Requests.First());
        // Each bundle is one JSON object, so 25 opening braces mean that the whole backlog went in
        // one post, not just twenty.
        Assert.Equal(25, server.Requests.Last().Count('{'));
    }

    [Fact]
    public void Eleven_refusals_in_a_row_end_the_posting()
    {
        using ScriptedWebServer server = Serve("500 Broken");
        int refusals = 0;
        WriterLog.OnLog = line => refusals += line.Contains("InternalServerError") ? 1 : 0;

        for (int post = 1; post <= 12; post++)
        {
            Telemetry.AddDownloadInfo($"b{post}");
            Telemetry.Update(3);
            // For the twelfth post the expected count stays at 11, so the wait ends without a
            // further refusal.
            Await(() => refusals == Math.Min(post, 11));
        }

        Assert.Equal(11, server.Requests.Count);
    }

    private ScriptedWebServer Serve(string status)
    {
        var server = ScriptedWebServer.Answering("", status);
        Game.Settings.Set("update.telemetryUrl", server.Address.TrimEnd('/'));
        return server;
    }

    private void Await(Func<bool> condition) => Game.StepUntil(
        () =>
        {
            Telemetry.Update(0);
            return condition();
        },
        frameSeconds: 0);
}
