/*
 * Plays two chat users through the game's chat line: the hero, driven through the interface, and a
 * second user run by a Lua script in the same process. Each test enters the world, runs the
 * script, waits for both sides to be ready, then sends in both directions. What the second user
 * receives lands in Lua globals, which the tests poll with Until and then check.
 */
using Kelda.Desktop;

namespace KeldaClient.Tests;

public sealed class ChatLineTests
{
    /// <summary>
    /// The handlers are added before Connect, and each step waits for the answer to the last:
    /// opening leads to the login, 1004 to joining the channel, and 2004 sets otherJoined. A 2101
    /// fills otherHeard with the decoded message and otherVoice with its speech data.
    /// </summary>
    private const string OtherHero = """
        hero = ChatSDK.GetInstance()
        other = Actor("Bjorn"):AddComponent(ChatSDK)
        other:add_onOpen(function() other:LoginAccount("Bjorn", "", "valley") end)
        other:add_onMessage(function(_, m)
            if m.msgID == 1004 then other:JoinChannel("10000", "", "")
            elseif m.msgID == 2004 then otherJoined = true
            elseif m.msgID == 2101 then otherHeard, otherVoice = require("cjson").decode(m.message), m.speechData end
        end)
        other:Connect(GameSetting "chat")
        """;

    [Fact]
    public void Two_heroes_in_the_valley_write_to_each_other_on_the_chat_line_in_chinese_too()
    {
        using var session = new GameSession();
        session.EnterWorld();
        TestGame.Lua.DoString(OtherHero);
        session.Until(() => GameSession.Holds("otherJoined and hero.CurrentUser") && Actor.Find("chat_line/Box/Say").IsAlive);

        // The text is set between BeginEdit and EndEdit because ending the edit is what sends it
        // here; no button is tapped.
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

    [Fact]
    public void A_hero_holds_the_talk_button_to_speak_to_the_valley_and_hears_what_the_other_says()
    {
        using var session = new GameSession();
        // A steady 440 tone stands in for a voice, so that the samples that arrive can be checked
        // for that same tone.
        session.Game.Engine.Attach(StandInMicrophone.Tone(session.Game.Clock, 440));
        session.EnterWorld();
        TestGame.Lua.DoString(OtherHero);
        session.Until(() => GameSession.Holds("otherJoined and hero.CurrentUser"));

        session.Hold("chat_line/Box/Talk", 2);
        session.Until(() => GameSession.Holds("otherVoice"));
        Assert.Equal("Astrid", TestGame.Lua.DoString("return otherHeard.name")[0]);

        // Within a frame of the two seconds held.
        Assert.InRange((double)TestGame.Lua.DoString("return otherVoice.Length")[0]!, 32_000 - 320, 32_000 + 320);
        Assert.InRange(Sound.Amplitude((float[])TestGame.Lua.DoString("return otherVoice")[0]!, 440, 16_000), 0.35, 0.6);

        // Half a second is too short to send, so the chat line ends with a hint instead of a
        // spoken message.
        session.Hold("chat_line/Box/Talk", 0.5);
        session.Until(() => GameSession.TextAt("chat_line/Box/Lines").EndsWith("a little longer to talk.", StringComparison.Ordinal));

        TestGame.Lua.SetGlobal("said", Sound.Tone(300, 1.5, 16_000));
        TestGame.Lua.DoString("other:SendSpeechToChannel('10000', said, '')");
        session.Until(() => GameSession.TextAt("chat_line/Box/Lines").EndsWith("Bjorn: (speaks for 1.5 s)", StringComparison.Ordinal));
        // Looked for anywhere in the text, as the hint and Bjorn's line have since come below it.
        Assert.Contains("Astrid: (speaks for 2.0 s)", GameSession.TextAt("chat_line/Box/Lines"));
        Assert.True(Actor.Find("Chat")!.GetComponent<AudioSource>()!.IsPlaying);
    }
}
