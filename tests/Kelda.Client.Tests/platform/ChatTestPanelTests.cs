/*
 * Drives the TestChat panel by its own text field and buttons, while a scripted client "b" listens
 * in the same channel of an in-process ChatServer. The constructor loads the panel from a
 * template, connects both clients and returns only once both are logged in and "b" has joined.
 * After that the test types, presses and reads the lines that "b" notes.
 */
using Kelda.Desktop;
using Kelda.Servers;

namespace KeldaClient.Tests;

/// <summary>The developer's chat panel, driven through its controls, with a hero of the scripts in the test channel.</summary>
public sealed class ChatTestPanelTests : ChatTest
{
    /// <summary>
    /// The controls reach TestChat by the method names given here, so a renamed method breaks the
    /// wiring. Press finds the buttons by their child names.
    /// </summary>
    private const string Panel = """
        {
          "Components": {
            "TestChat": { "chatSDK": "Chat", "textShow": "Shown", "inputField": "Say", "userName": "试验员", "password": "pw" },
          },
          "Children": [
            { "Name": "Chat", "Components": { "ChatSDK": {} } },
            { "Name": "Shown", "Components": { "RectTransform": {}, "Text": {} } },
            { "Name": "Say", "Components": { "RectTransform": {}, "InputField": { "ValueChanged": [{ "Target": "..", "Method": "OnEditChange" }] } } },
            { "Name": "Init", "Components": { "RectTransform": {}, "Button": { "Clicked": [{ "Target": "..", "Method": "OnInitButton" }] } } },
            { "Name": "Send", "Components": { "RectTransform": {}, "Button": { "Clicked": [{ "Target": "..", "Method": "OnSendButton" }] } } },
            { "Name": "Record", "Components": { "RectTransform": {}, "Button": { "Clicked": [{ "Target": "..", "Method": "OnRecordButton" }] } } },
          ],
        }
        """;

    private readonly LoopbackWebServer _server;
    private readonly TestChat _panel;

    public ChatTestPanelTests()
    {
        var settings = new Settings();
        settings.Set("chat.passwordSuffix", Suffix);
        var chat = new ChatServer(settings);
        _server = new LoopbackWebServer(chat.AddRoutes);
        string address = "ws" + _server.Address["http".Length..] + "/chat";
        Game.Engine.Attach(StandInMicrophone.Tone(Game.Clock, 440));

        _panel = new TestContent(Game) { ["TestChat.template.json"] = Panel }.Load<Template>("TestChat").Instantiate()
            .GetComponent<TestChat>()!;
        ChatSDK panelChat = _panel.chatSDK!;
        // The template does not wire this event, so it is hooked up by hand, and before Connect so
        // that the opening is not missed.
        panelChat.onOpen += _panel.ChatSDK_OnOpen;
        panelChat.Connect(address);
        // Each step of "b" starts from the answer to the last: open leads to login, and 1004 to
        // joining. These handlers come on top of those from Client, which note the plain id lines.
        Run($$"""
            Client('b')
            b:add_onMessage(function(_, m)
                if m.msgID == 1004 then b:JoinChannel('10000', '', '') end
                if m.msgID == 2101 then
                    local said = json.decode(m.message)
                    Note('b hears', said.name, said.message, m.speechData and m.speechData.Length or 'no voice')
                end
            end)
            b:add_onOpen(function() b:LoginAccount('阿白', 'pw', '1') end)
            b:Connect('{{address}}')
            """);
        // The pattern also fails while CurrentUser is null, so the wait covers the time before the
        // login.
        Game.StepUntil(() => _panel.chatSDK!.CurrentUser is { uid: not "0" } && chat.PeerCount == 2, frameSeconds: 0);
        // The three lines are the opening, the login answer and the join answer.
        Assert.Contains("b 2004 {\"msg\":\"2004\",\"result\":\"0\"", string.Join('\n', HearOnly(3)));
    }

    public override void Dispose()
    {
        base.Dispose();
        _server.Dispose();
    }

    [Fact]
    public void The_controls_join_the_test_channel_send_the_typed_text_and_record_a_voice_message()
    {
        // Sent before Init is pressed, this text clears the field but must not reach "b": the
        // first "b hears" line below is the later one.
        Type("早到了");
        Assert.Equal("早到了", _panel.inputMessage);
        Press("Send");
        Assert.Equal("", _panel.inputField!.Text);

        Press("Init");
        Type("你好");
        Press("Send");
        // The ignored words drop the plain lines that Client notes, such as "b 2101", and leave "b
        // hears".
        Assert.Equal(["b hears 试验员 你好 no voice"], HearOnly(1, "b 1", "b 2", "b open"));
        Assert.Equal("", _panel.inputField.Text);

        _panel.chatSDK!.CurrentChatChannel = "10000";
        // The button toggles: the first press starts the recording and the second ends and sends
        // it.
        Press("Record");
        Game.StepSeconds(2);
        Press("Record");
        // Two seconds at 16,000 samples a second; the two spaces enclose the empty text of a voice
        // message.
        Assert.Equal(["b hears 试验员  32000"], HearOnly(1, "b 1", "b 2", "b open"));

        _panel.SetChatText("完");
        Assert.Equal("完", _panel.textShow!.Value);
        Assert.Equal(0, OffMain);
    }

    /// <summary>
    /// Setting the text between BeginEdit and EndEdit imitates a user's edit, and the ValueChanged
    /// wiring carries it to inputMessage.
    /// </summary>
    private void Type(string text)
    {
        InputField field = _panel.inputField!;
        field.BeginEdit();
        field.Text = text;
        field.EndEdit();
    }

    /// <summary>
    /// Clicks through the pointer handler instead of calling the panel's method, so the template's
    /// wiring is tested as well.
    /// </summary>
    private void Press(string button) =>
        _panel.Transform.Find(button)!.GetComponent<Button>()!.OnPointerClick(new PointerEvent());
}
