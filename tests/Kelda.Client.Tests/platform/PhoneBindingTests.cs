/*
 * Tests the signing of phone-binding requests and their round trip through scripts. The first test
 * fixes the rule: pairs in key order, unescaped, with the key appended, hashed with MD5. The
 * second runs query, code and binding against the local service, which must hold the same key as
 * the script. The last feeds scripted replies to the status request and checks that a damaged one
 * ends in the log and not in the panel.
 */
using System.Security.Cryptography;
using System.Text;
using Kelda.Servers;
using static KeldaClient.AssoPhone;

namespace KeldaClient.Tests;

public sealed class PhoneBindingTests : PlatformTest
{
    /// <summary>
    /// Serves the service's setting and the scripts alike; if the two differed, requests would be
    /// answered like the one with the wrong key, with retCode 1.
    /// </summary>
    private const string Key = "0123456789abcdef0123456789abcdef";

    [Fact]
    public void Pairs_are_signed_unescaped_in_key_order_with_the_key_appended()
    {
        // By the rule checked below, the text hashed here is "appId=A&ts=1K".
        Assert.Equal("2073f649ceba93569ad23204976287e6", AssoPhoneSign.CreateSign(new() { ["appId"] = "A", ["ts"] = "1" }, "K"));

        // Fields that are not set hold their own names. The empty deviceId must vanish from the
        // signed text and from the form, and the old sign must be replaced, not signed.
        var query = new BindMobile_In { deviceId = "", roleName = "a&b=c", sign = "old" };
        Dictionary<string, string> fields = query.Fields();
        string sign = AssoPhoneSign.CreateSign(fields, Key);
        const string Signed = "appId=appId&gameId=gameId&mobile=mobile&opId=opId&osType=osType&roleName=a&b=c&serverId=serverId"
            + "&serverName=serverName&smsCode=smsCode&ts=ts&userId=userId";
        Assert.Equal(Signed, AssoPhoneSign.GetPostData(fields.Where(pair => pair.Key != "sign").ToDictionary()));
        Assert.Equal(Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(Signed + Key))), sign);

        // The form keeps the record's own order and escapes its values, while the signature covers
        // sorted, unescaped text: the role name is a%26b%3Dc here but a&b=c there.
        WebForm form = GetWWWFormByParam(fields, Key);
        Assert.Equal(
            "mobile=mobile&smsCode=smsCode&gameId=gameId&userId=userId&opId=opId&serverId=serverId&serverName=serverName"
            + $"&roleName=a%26b%3Dc&osType=osType&appId=appId&ts=ts&sign={sign}",
            Encoding.ASCII.GetString(form.Encode()));
        // With the sign and the empty value left out, no pair remains to be signed, which is
        // refused.
        Assert.Throws<ArgumentException>(() => AssoPhoneSign.CreateSign(new() { ["sign"] = "x", ["a"] = "" }, Key));
    }

    [Fact]
    public void Scripts_query_send_a_code_bind_and_see_the_status_change()
    {
        Game.Settings.Set("game.phoneKey", Key);
        string? code = null;
        // OnSmsCode stands in for the phone: it keeps the code that the service sends, for the
        // script to use later.
        using var server = new LoopbackWebServer(
            new WebServices(Game.Folder["services"], Game.Settings) { OnSmsCode = (_, sent) => code = sent }.AddRoutes);
        Lua.SetGlobal("address", server.Address);
        Lua.SetGlobal("key", Key);
        Lua.DoString("""
            UIPnlAssoPhone_LB = {
                ResBindStatus = function(out) Note("status", out.retCode, out.data) end,
                ResSendSmsCode = function(out) Note("sent", out.retCode, out.data) end,
                ResBindMobile = function(out) Note("bound", out.retCode, out.retMsg) end,
            }
            function Fill(record, mobile)
                record.userId, record.roleName, record.deviceId, record.ts = "u1", "剑客&Tom", "", "1767268800"
                if mobile then record.mobile = mobile end
                return record
            end
            function Query()
                HttpHelper.instance:QueryBindStatusRequest(address .. "/mobile/queryBindStatus", key,
                    Fill(AssoPhone.QueryBindStatusData_In()))
            end
            Query()
            HttpHelper.instance:SendSmsCodeRequest(address .. "/mobile/sendSmsCode", key,
                Fill(AssoPhone.SendSmsCode_In(), "13800000000"))
            """);

        // Both requests are under way at once and may be answered in either order, so the lines
        // are sorted before they are compared.
        Assert.Equal(["sent 0 60", "status 0 0"], Hear(2).Order());
        Lua.SetGlobal("code", code);
        // Six digits in front make the text longer than the real code, so it is wrong whatever the
        // code is.
        Lua.DoString("""
            local bind = Fill(AssoPhone.BindMobile_In(), "13800000000")
            bind.smsCode = "000000" .. code
            HttpHelper.instance:BindMobileRequest(address .. "/mobile/bindMobile", key, bind)
            """);
        Assert.Equal(["bound 2 wrong code"], Hear());

        // The same code still binds after the wrong attempt, so a failure does not use it up.
        Lua.DoString("""
            local bind = Fill(AssoPhone.BindMobile_In(), "13800000000")
            bind.smsCode = code
            HttpHelper.instance:BindMobileRequest(address .. "/mobile/bindMobile", key, bind)
            """);
        Assert.Equal(["bound 0 ok"], Hear());
        Lua.DoString("Query()");
        Assert.Equal(["status 0 1"], Hear());

        Lua.DoString("HttpHelper.instance:QueryBindStatusRequest(address .. '/mobile/queryBindStatus', 'wrong', AssoPhone.QueryBindStatusData_In())");
        Assert.Equal(["status 1 0"], Hear());
        Assert.DoesNotContain(Logged, line => line.Contains(Key, StringComparison.Ordinal));
    }

    /// <summary>
    /// A null "data" counts as 0, but a missing one is refused. After "refused: " stands the text
    /// that the log must contain.
    /// </summary>
    [Theory]
    [InlineData("""{"retCode":0,"retMsg":"ok","data":null}""", "status 0 0")]
    [InlineData("""{"retCode":"x","retMsg":"ok","data":null}""", "refused: \"retCode\" is not a whole number")]
    [InlineData("""{"retCode":0,"retMsg":"ok"}""", "refused: \"data\" is missing")]
    [InlineData("""[1]""", "refused: not an object")]
    public void Bind_status_replies_reach_the_panel_only_when_whole(string reply, string heard)
    {
        using var server = ScriptedWebServer.Answering(reply);
        Lua.SetGlobal("address", server.Address);
        Lua.DoString("""
            UIPnlAssoPhone_LB = { ResBindStatus = function(out) Note("status", out.retCode, out.data) end }
            HttpHelper.instance:QueryBindStatusRequest(address, "k", AssoPhone.QueryBindStatusData_In())
            """);

        if (!heard.StartsWith("refused: ", StringComparison.Ordinal))
            Assert.Equal([heard], Hear());
        else
        {
            Game.StepUntil(() => CountLogged("Post:") == 1, frameSeconds: 0);
            // A refused reply would reach the panel within these frames if it were passed on, so
            // the silence is checked after them.
            Game.Step(2);
            Assert.Empty(TakeHeard());
            Assert.Equal(1, CountLogged(heard["refused: ".Length..]));
        }
    }
}
