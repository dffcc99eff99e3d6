/*
 * Runs packed game content against servers on the same machine and judges it by what its scripts
 * print. The main test plays the Road script from login to logout, with ServeWeb supplying the web
 * routes and storing the settings the script reads, so it has to run before Content.Start. The
 * other tests cover the edges of a session: a return to the update check must replace the Lua
 * state, and an SDK that fails to start must keep the update from beginning.
 */
using System.Net;
using System.Text.Json;
using Kelda.Servers;
using OmniKitBridge.Class;

namespace KeldaClient.Tests;

/// <summary>A packed game, from its first scene through a session and back, against the local servers.</summary>
public sealed class SessionRoadTests : GameTest
{
    /// <summary>
    /// The script signs with this key and the web service checks with it, through the same setting;
    /// the test then searches the logs for it.
    /// </summary>
    private const string RolesKey = "the-roles-key";
    private const string EventSalt = "the-event-salt";

    /// <summary>
    /// Each function is a callback that starts the next step: login, notices, gate lookup,
    /// connection, signed role request, event and payment, logout. A step that fails therefore
    /// stops the chain, and the printed list ends at the last step that worked.
    /// </summary>
    private const string Road = """
        local web = GameSetting "web"
        GateURLsRelease = { web .. "/gate" }

        function KeldaManager.Start() KjUtil.OnEnterLoginView(); KjUtil.OnClickSdkLogin() end

        function LoginPanel.ShowLoginNotice() HttpHelper.instance:LoginNoticeRequest(web .. "/notices") end

        function UIPnlLoginNotice_New.OpenWithParam(reply)
            local json = require "cjson"
            print("notice " .. json.decode(json.decode(reply)[1]).title)
            ServerList.Instance:OnReqGate()
        end

        function LoginPanel.SaveServerURLandPort(reply)
            local gate = require("cjson").decode(reply)
            NetworkManager.host, NetworkManager.portStr = gate.ip, tostring(gate.port)
            NetworkManager.Instance:SendConnect()
        end

        function Network.OnConnect()
            local user, now = OmniKitData.Instance.VexaUserId, HttpHelper.GetTimeStamp()
            local sign = KjUtil.md5("user_id=" .. user .. "&p=" .. now .. GameSetting "rolesKey")
            local form = require("cjson").encode { user_id = user, p = now, sign = sign }
            HttpHelper.instance:LuaGetJsonDataByUrl(
                web .. "/roles", form, function(reply) ServerList.Instance:OnRemoteRolesSuccess(reply) end, 3, 1)
        end

        function ServerListManager.RequestRoleInfoOver(role)
            print("role " .. role.roleName)
            KjUtil.SetRoleName(role.roleName)
            StartRoutine(function()
                WaitFor(GameEvent.Instance:SendGE("1000"))
                KjUtil.Pay(6, "gems60", "Gems", "A pouch of gems", "10", "gems", "Gems", "")
            end)
        end

        function UIPnlRec_Page1RecSolt.ShowSuccessMsg()
            print "paid"
            Tweens.Number(0, 1, 1, function() end):Then(function() print "tween completed" end)
            KjUtil.Logout()
        end

        function KeldaManager.Logout() print "left" end

        function KeldaManager.SDKLogoutCallBack() print("at login " .. tostring(KjUtil.GoToLoginScene())) end
        """;

    [Fact]
    public void A_script_logs_in_finds_its_server_and_roles_pays_and_logs_out_with_no_secret_in_any_log()
    {
        Content[TestGame.MainScript] = Road;
        // Packing comes before the game server is made, because the server's tables are built from
        // the packed folder.
        Content.Pack();
        using var server = new GameServer(ScrambleTables.Of(Game.Folder["package"], Game.Settings));
        bool hasLeft = false;
        server.Disconnected += _ => hasLeft = true;
        string? loggedStep = null;
        using LoopbackWebServer web = ServeWeb(server.Port, step => loggedStep = step);

        Content.Start();
        // Frames run without adding game time while the real sockets do their work; the two
        // seconds after that let the logout finish its callbacks.
        Game.StepUntil(() => hasLeft, frameSeconds: 0);
        Game.StepSeconds(2);

        // The script starts a one-second tween just before it logs out. Two seconds later "tween
        // completed" is still missing from this list, so the logout must have stopped the tween.
        Assert.Equal(["notice Welcome", "role Ash", "paid", "left", "at login true"], Content.Printed);
        // Each event overwrites this value, so it also shows that the service received no other
        // event after 1000.
        Assert.Equal("1000", loggedStep);
        Assert.Equal("{}", GameData.getInstance().DicToJson());

        string token = JsonElement.Parse(OmniKitData.Instance.LoginData).GetProperty("token").GetString()!;
        // Gathers the test's log text, the game's log and the SDK's event file, so a secret
        // written to any of the three is found.
        string logs = LogText + string.Concat(Game.Log) + File.ReadAllText(Game.Folder["data/stand-ins/sdk-events.log"]);
        Assert.All([Login_Variable.ticket!, token, RolesKey, EventSalt], secret => Assert.DoesNotContain(secret, logs));
    }

    [Fact]
    public void Each_return_to_the_update_check_reaches_a_fresh_Lua_world()
    {
        // A Lua state that outlived the return would print 1, since the script sets the global
        // after printing it. Six prints of nil are the first start and five returns.
        Start("function KeldaManager.Start() print(visits); visits = 1 end");

        for (int round = 1; round <= 5; round++)
        {
            LuaState before = Lua;
            Actor? shown = Root.mCheckObj;
            Lua.DoString("KjUtil.TurnToUpdate()");
            // The old panel may still be there at first, so the wait is for a live panel that is a
            // different object.
            Content.RunUntil(() => Root.mCheckObj.OrNull() is { } panel && panel != shown);
            Assert.StartsWith("PanelLogo", Root.mCheckObj!.Name);
            // The first start has printed one line already, so round 1 waits for a second line,
            // round 2 for a third, and so on.
            Content.RunUntil(() => Content.Printed.Length > round);
            Assert.True(before.IsClosed);
        }

        Assert.Equal(Enumerable.Repeat("nil", 6), Content.Printed);
    }

    /// <summary>
    /// The last value is the list of steps the bridge records: a bad init code leaves step 11, the
    /// other two cases leave none.
    /// </summary>
    [Theory]
    [InlineData("sdk.init.code", "0", "11")]
    [InlineData("sdk.init.type", "100", "")]
    [InlineData("sdk.installed", "false", "")]
    public void An_SDK_that_does_not_start_holds_the_update_behind_a_dialog_whose_button_quits(
        string setting, string value, string steps)
    {
        Game.Settings.Set(setting, value);
        Content.Launch();
        // Wraps the bridge that is current after the launch, so it has to come after Launch and
        // before the frames whose steps are to be recorded.
        var bridge = Game.Engine.Attach(new RecordingBridge(IHostBridge.Current));

        Game.StepUntil(() => DlgTipsNative.Instance.GetDlgTipsGO().IsAlive);
        Game.StepSeconds(1);

        DlgTips dialog = DlgTipsNative.Instance.GetDlgTipsGO()!.GetComponent<DlgTips>()!;
        Assert.Equal(
            [KVconfig.GetStrById(10043), KVconfig.GetStrById(10036), KVconfig.GetStrById(10003)],
            dialog.FindAllInChildren<Text>().Select(text => text.Value));
        Assert.Equal(steps, string.Join(' ', bridge.Steps));
        // A full second after the dialog appeared the content site has had no request, which shows
        // that the update is waiting.
        Assert.Empty(Content.Site.Requests);

        RectTransform button = dialog.Transform.Find("Box/Buttons/SingleOK")!.GetComponent<RectTransform>()!;
        // Taps the middle of the button through the canvas's camera, so the test covers layout and
        // input as well as the button's action.
        Game.Input.Tap(button.LocalToScreen(button.Rect.Center, dialog.FindInParents<Canvas>()!.EventCamera));
        Assert.True(Game.Engine.QuitRequested);
    }

    /// <summary>
    /// Starts the web routes and returns their server, which the caller must dispose. The roles are
    /// filed under user 42, so the login has to yield that user for "role Ash" to be printed.
    /// </summary>
    private LoopbackWebServer ServeWeb(int gamePort, Action<string> onEvent)
    {
        Game.Folder.Write("services/notices.json", """[{ "title": "Welcome" }]""");
        Game.Folder.Write("services/roles.json", """
            { "42": [{ "serverId": 1, "roleId": 7, "roleName": "Ash", "roleLevel": 3, "extend": "" }] }
            """);
        var services = new WebServices(Game.Folder["services"], Game.Settings)
        {
            GameServer = new IPEndPoint(IPAddress.Loopback, gamePort),
            OnEvent = onEvent,
        };
        var web = new LoopbackWebServer(services.AddRoutes);
        // The address is known only once the server exists, so the settings are stored after it
        // starts. The services hold the same Settings object and see the keys when requests
        // arrive.
        Game.Settings.Set("game.web", web.Address);
        Game.Settings.Set("game.rolesKey", RolesKey);
        Game.Settings.Set("events.url", web.Address + "/events");
        Game.Settings.Set("events.salt", EventSalt);
        return web;
    }
}
