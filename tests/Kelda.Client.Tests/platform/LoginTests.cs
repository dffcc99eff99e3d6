/*
 * Drives the login, payment, real-name and exit calls of the SDK layer against a recording bridge,
 * and checks both sides of it. Calls towards the SDK are read from Bridge.Calls and the login's
 * progress from Bridge.Steps, while Spy makes calls into a Lua table audible to Hear and
 * TakeHeard. Answers from the SDK come in as JSON sent to the InitOmniKit actor's CallBack.
 * TakeHeard takes what has been heard so far, whereas Hear steps the game until something is.
 */
using System.Text.Json;
using OmniKitBridge.Class;

namespace KeldaClient.Tests;

public sealed class LoginTests : PlatformTest
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each one begins with a freshly started SDK and
    /// no login.
    /// </summary>
    public LoginTests() => StartSdk();

    [Fact]
    public void A_login_stores_the_account_and_tells_the_scripts_in_order()
    {
        LogIn();

        Assert.Equal(
        [
            "LoginData.SetCurUserID wanderer",
            "KeldaManager.SDKLoginCallBack1",
            "LoginPanel.ShowLoginNotice",
            "KeldaManager.SDKLoginCallBack",
        ], TakeHeard());
        // The steps tell the outcomes apart: 162 and 163 end a good login, 161 stands for a
        // refused one and 158 for a result that could not be read.
        Assert.Equal(["10", "160", "162", "163"], Bridge.Steps);
        Assert.Equal("eyJ2ZXhhX3VzZXJfaWQiOiI0MiJ9", Evaluate("KjUtil.GetSdkTicket()"));
        Assert.Equal(("42", "1", "1001"), (OmniKitData.Instance.VexaUserId, KjUtil.GetOpId(), KjUtil.GetOpGameId()));
        Assert.Equal(true, Evaluate("KjUtil.GetSDKLoginSuccess() and Global.isLoginSuccess"));
        Assert.True(ServerList.Instance!.SDKLoginSuccess);
    }

    /// <summary>
    /// The rows break the result at different depths: the ticket in the first three, a missing data
    /// key in the fourth, and text that is not JSON in the last. There the bad token contains the
    /// word secret, as a parser's error message may repeat the token it stopped at.
    /// </summary>
    [Theory]
    [InlineData("""{"userinfo":{"user_id":"u"},"data":"d","vexa_ticket":"secret!"}""")]
    [InlineData("""{"userinfo":{"user_id":"u"},"data":"d","vexa_ticket":"dHNlY3JldA=="}""")]
    [InlineData("""{"userinfo":{"user_id":"u"},"data":"d","vexa_ticket":"e30="}""")]
    [InlineData("""{"userinfo":{"user_id":"u"},"vexa_ticket":"eyJ2ZXhhX3VzZXJfaWQiOiI0MiJ9"}""")]
    [InlineData("""{"data":tsecret}""")]
    public void A_damaged_result_stores_nothing_and_is_not_quoted(string msg)
    {
        // The result is JSON text inside a JSON string, so it is parsed separately from the
        // message around it. Code 1 takes the path of a successful login, which is why step 160
        // still comes before 158.
        Actor.Find("InitOmniKit")!.Send("CallBack", JsonSerializer.Serialize(new { eventname = "login", code = 1, msg }));

        Assert.Equal(false, Evaluate("KjUtil.GetSDKLoginSuccess() or ServerList.Instance.SDKLoginSuccess"));
        Assert.Null(Login_Variable.ticket);
        Assert.Equal(["10", "160", "158"], Bridge.Steps[..^1]);
        Assert.Equal(0, CountLogged("secret"));
    }

    [Fact]
    public void A_damaged_message_around_the_result_is_not_quoted_either()
    {
        // The bare nul breaks the outer message, so the failure comes before msg can be taken out
        // of it.
        Actor.Find("InitOmniKit")!.Send("CallBack", """{"eventname":"login","code":nul,"msg":"secret"}""");

        Assert.Equal("158", Bridge.Steps[^2]);
        Assert.DoesNotContain("secret", string.Concat(Logged) + string.Concat(Bridge.Steps));
    }

    [Fact]
    public void A_refused_login_sends_its_step_and_tells_no_script()
    {
        Game.Settings.Set("sdk.login.code", "0");

        LogIn();

        Assert.Equal(["10", "161"], Bridge.Steps);
        Assert.Empty(TakeHeard());
    }

    [Fact]
    public void A_login_completes_although_every_statistics_call_fails()
    {
        Game.Settings.Set("host.failing", "statbainfo");

        LogIn();

        // The four script calls of a good login still come, so telling the scripts does not hang
        // on the statistics.
        Assert.Equal(4, TakeHeard().Length);
        Assert.Contains("163", Bridge.Steps);
    }

    [Theory]
    [InlineData("success", "ShowSuccessMsg")]
    [InlineData("cancel", "ShowFailureMsg")]
    [InlineData("failure", "ShowFailureMsg")]
    public void An_order_follows_the_game_data_and_is_answered_in_a_later_frame(string result, string func)
    {
        Game.Settings.Set("sdk.pay", result);
        Lua.DoString("Spy 'UIPnlRec_Page1RecSolt'; KjUtil.SetServerID('7')");
        // Drops the calls made while starting up, so that index 0 is the order's first call.
        Bridge.Calls.Clear();

        Lua.DoString("KjUtil.Pay(6.0, 'id', 'name', 'desc', '10', 'gems', 'title', 'custom')");

        Assert.Equal(["setGameData", "pay"], Bridge.Calls.Select(call => call.Method));
        Assert.Equal(["""{"serverId":"7","ServerId":"7"}"""], Bridge.Calls[0].Arguments);
        Assert.Equal([6f, "id", "name", "desc", "10", "gems", "title", "custom"], Bridge.Calls[1].Arguments);
        // Nothing may be heard before a frame has passed; Hear below then steps to the answer.
        // Cancel and failure share a function and differ in the word passed to it.
        Assert.Empty(TakeHeard());
        Assert.Equal([$"UIPnlRec_Page1RecSolt.{func} {result}"], Hear());
    }

    [Fact]
    public void Real_name_answers_reach_the_scripts_and_the_card_number_reaches_no_log()
    {
        Lua.DoString("Spy 'UIPnlCertificationDefine'; KjUtil.CheckRealNameAuthentication()");
        Lua.DoString("KjUtil.DORealNameAuthentication('Li', '110101')");
        Game.Step();
        // The spelling authenticationFaild is part of the message and comes back unchanged as
        // desc, so correcting it here would break the match.
        Actor.Find("InitOmniKit")!.Send(
            "CallBack", """{"eventname":"callotherfunction","functionName":"authenticationFaild","code":1,"msg":""}""");

        Assert.Equal(
        [
            """UIPnlCertificationDefine.CheckRealNameAuthenticationCallBack {"flag":0}""",
            """UIPnlCertificationDefine.DoRealNameAuthenticationCallBack {"flag":1}""",
            """UIPnlCertificationDefine.DoRealNameAuthenticationCallBack {"flag":0,"desc":"authenticationFaild"}""",
        ], TakeHeard());
        Assert.DoesNotContain("110101", string.Concat(Logged) + string.Concat(Game.Log));
    }

    [Fact]
    public void Exit_opens_the_games_page_or_quits_as_the_SDK_says()
    {
        Lua.DoString("Spy 'UIPnlDialog'");
        PlatformInterface2.Exit();
        Assert.Equal(["UIPnlDialog.ShowExitPage"], Hear());
        Assert.False(Game.Engine.QuitRequested);

        // Set after the first Exit, which therefore ran with the default answer and opened the
        // game's page instead of quitting.
        Game.Settings.Set("sdk.exit.code", "103");
        PlatformInterface2.Exit();
        Game.Step();

        Assert.Equal("onExitGame", Bridge.Calls[^1].Method);
        Assert.True(Game.Engine.QuitRequested);
    }

    [Fact]
    public void Module_calls_and_advertising_events_carry_their_keys()
    {
        GameData.getInstance().AccountId = "acc";
        Lua.DoString("Spy 'OmniKit'; KjUtil.SetRoleLevel('5'); KjUtil.SetRoleId('77'); KjUtil.ADExit('9', '123', '1', '2', 'x')");
        var sent = JsonElement.Parse((string)Bridge.Calls[^1].Arguments[1]!);
        // Level and roleId come from the setters, and serverId is empty because none was set.
        // Joining the keys checks their order too, but not whether a value was sent as a number or
        // a string.
        Assert.Equal(
            "account=acc vexa_user_id=acc serverId= level=5 roleId=77 roleType=1 roleCareer=2 extendKey=x",
            string.Join(' ', sent.EnumerateObject().Select(key => $"{key.Name}={key.Value}")));

        Lua.DoString("KjUtil.OmniKitInvoke('shop', 'open', { 'page', 'name' }, { 2, '剑' })");
        // Names and values are paired by position, 2 stays a number and 剑 is not escaped. Lists of
        // unequal length raise a Lua error, as the last line checks.
        Assert.Equal(["shop", "open", """{"page":2,"name":"剑"}"""], Bridge.Calls[^1].Arguments);
        Assert.Equal(["OmniKit.OnCallBackForV4 shop open {}"], Hear());
        Assert.Throws<LuaException>(() => Lua.DoString("KjUtil.OmniKitInvoke('shop', 'open', { 'a', 'b' }, { 1 })"));
    }
}
