namespace KeldaClient.Tests;

public sealed class ChatLineTests
{
    private const string OtherHero = """
        hero = ChatSDK.GetInstance()
        other = Actor("Bjorn"):AddComponent(ChatSDK)
        other:add_onOpen(function() other:LoginAccount("Bjorn", "", "valley") end)
        other:add_onMessage(function(_, m)
            if m.msgID == 1004 then other:JoinChannel("10000", "", "")
            elseif m.msgID == 2004 then otherJoined = true
            elseif m.msgID == 2101 then otherHeard = require("cjson").decode(m.message) end
        end)
        other:Connect(GameSetting "chat")
        """;

    [Fact]
    public void Two_heroes_in_the_valley_write_to_each_other_on_the_chat_line_in_chinese_too()
    {
        using var session = new GameSession();
        session.EnterWorld();
        TestGame.Lua.DoString(OtherHero);
        session.Until(() => GameSession.Holds("otherJoined and hero.CurrentUser"));

        TestGame.Lua.DoString("""
            local field = Actor.Find("chat_line/Box/Say"):GetComponent(InputField)
            field:BeginEdit()
            field.Text = "山谷好"
            field:EndEdit()
            """);
        session.Until(() => GameSession.Holds("otherHeard"));
        Assert.True(GameSession.Holds("otherHeard.name == 'Astrid' and otherHeard.message == '山谷好'"));

        TestGame.Lua.DoString("other:SendMessageToChannel('10000', '你好，Astrid')");
        session.Until(() => GameSession.TextAt("chat_line/Box/Lines").EndsWith("Bjorn: 你好，Astrid", StringComparison.Ordinal));
        Assert.Contains("Astrid: 山谷好", GameSession.TextAt("chat_line/Box/Lines"));
        Assert.Equal("", TestGame.Lua.DoString("return Actor.Find('chat_line/Box/Say'):GetComponent(InputField).Text")[0]);
    }
}
