namespace KeldaClient;

/// <summary>
/// A developer's panel for trying the chat client in a test scene: it signs a test account up and in once connected, joins
/// the test channel "10000", sends what is typed there and records voice. The scene's controls call its operations; scripts
/// do not see it.
/// </summary>
public sealed class TestChat : Component
{
    private const string TestChannel = "10000";

    [Stored]
    public ChatSDK? chatSDK;

    /// <summary>The last text that the input field reported.</summary>
    public string inputMessage = "";

    /// <summary>Not read by the panel.</summary>
    [Stored]
    public string url = "";

    [Stored]
    public Text? textShow;

    [Stored]
    public InputField? inputField;

    /// <summary>The list of whom to talk to; not read by the panel.</summary>
    [Stored]
    public Dropdown? targetList;

    [Stored]
    public string userName = "";

    [Stored]
    public string password = "";

    /// <summary>For the chat client's open event, to which whoever sets up the scene attaches it.</summary>
    public void ChatSDK_OnOpen(object sender, ChatSDK.OpenRecord e)
    {
        if (!chatSDK.IsAlive)
            return;

        chatSDK.RegistAccount(userName, password, TestChannel, "", TestChannel);
        chatSDK.LoginAccount(userName, password, TestChannel);
    }

    public void OnInitButton()
    {
        if (!chatSDK.IsAlive)
            return;

        chatSDK.JoinChannel(TestChannel, "", "");
        chatSDK.SetAutoReciveSpeech(true);
    }

    /// <summary>Empties the field whether or not the text could go.</summary>
    public void OnSendButton()
    {
        if (!chatSDK.IsAlive || !inputField.IsAlive)
            return;

        chatSDK.SendMessageToChannel(TestChannel, inputField.Text);
        inputField.Text = "";
    }

    /// <summary>Starts a voice message, or ends it and sends it to the chat target.</summary>
    public void OnRecordButton()
    {
        if (!chatSDK.IsAlive)
            return;

        if (chatSDK.IsRecording())
            chatSDK.StopListen(true);
        else
            chatSDK.BeginListen();
    }

    public void OnEditChange(string message) => inputMessage = message;

    public void SetChatText(string message)
    {
        if (textShow.IsAlive)
            textShow.Value = message;
    }
}
