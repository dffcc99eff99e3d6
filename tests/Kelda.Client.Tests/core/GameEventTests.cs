/*
 * Drives GameEvent along both of its reporting routes and checks what leaves the game. One route
 * starts in Lua and ends in the platform SDK's event log; the other posts to a local scripted
 * server, where the request count, the signature and the reported errors are compared. The
 * settings that choose the address, salt and reply limit are written before the call that reads
 * them.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Web;
using Kelda.Desktop;

namespace KeldaClient.Tests;

public sealed class GameEventTests : CoreTest
{
    /// <summary>
    /// The separators inside values must not shift the fields: the bar, newline and tab each come
    /// out as a comma, so 'a|b' arrives as "a,b" and the message still splits into exactly 50
    /// values.
    /// </summary>
    [Fact]
    public void A_report_reaches_the_sdk_with_every_value_in_its_place()
    {
        Game.Engine.Attach<IHostBridge>(new StandInBridge(() => default));
        Game.Settings.Set("events.gameId", "77");

        Lua.DoString(@"GameEvent.Instance:SetKey('role_name', 'a|b') GameEvent.Instance:SendGameEvent('x\ny\tz|!', 8)");

        string events = Directory.GetFiles(Game.Folder["data"], "sdk-events.log", SearchOption.AllDirectories)[0];
        string[] call = File.ReadAllText(events).Split('\t');
        string[] values = JsonSerializer.Deserialize<Dictionary<string, string>>(call[3])!["msg"].Split('|');
        Assert.Equal(["statbainfo", "velmorandi", "statba_stelvo"], call[..3]);
        Assert.Equal(50, values.Length);
        // Positions count from 1, and filtering out the blanks also proves that the remaining 44
        // are empty. 1767268800 is noon UTC on 1 January 2026, the time of the test clock.
        Assert.Equal(
            [(1, "77"), (17, "a,b"), (26, "1767268800"), (28, "x,y,z,!"), (30, "8"), (36, "en")],
            values.Select((value, index) => (index + 1, value)).Where(entry => entry.value != ""));
    }

    [Theory]
    [InlineData(2, "0", null)]
    [InlineData(2, "4", "SendGameEvent Failure code is : 4")]
    [InlineData(3, "0", "SendGameEvent Failure")]
    public void A_signed_post_is_tried_three_times(int failures, string answer, string? error)
    {
        using var server = new ScriptedWebServer(async stream =>
        {
            // The counter drops below zero once the failures are used up: with 2, the third
            // request gets 200; with 3, no request does.
            await stream.WriteAsync(ScriptedWebServer.Head(1, Interlocked.Decrement(ref failures) < 0 ? "200 OK" : "503 Busy"));
            await stream.WriteAsync(Encoding.ASCII.GetBytes(answer));
        });
        Game.Settings.Set("events.url", server.Address);
        Game.Settings.Set("events.salt", "pepper");

        Run(GameEvent.Instance.SendGE("登录"));

        Assert.Equal(3, server.Requests.Count);
        // The signature covers the unescaped text with the salt directly behind it, in lowercase
        // hex, so the Chinese name is hashed as UTF-8 and not in its URL-encoded form.
        Assert.Equal(
            Convert.ToHexStringLower(MD5.HashData("device_id=&device_model=Kelda&operation=登录pepper"u8)),
            HttpUtility.ParseQueryString(server.Requests.Last().Split("\r\n\r\n")[1])["sign"]);
        Assert.Equal(error is null ? [] : [error], Errors.Select(line => line[..error!.Length]));
    }

    [Fact]
    public void An_endless_answer_is_cut_off_at_the_reply_limit_and_each_try_fails_with_that_reason()
    {
        using var server = ScriptedWebServer.Endless();
        Game.Settings.Set("events.url", server.Address);
        Game.Settings.Set("web.replyLimit", "10000");

        Run(GameEvent.Instance.SendGE("登录"));

        // One error stands for the whole call, with the reason joined straight onto the prefix.
        Assert.Equal(["SendGameEvent Failurethe reply is larger than 10000 bytes"], Errors);
    }
}
