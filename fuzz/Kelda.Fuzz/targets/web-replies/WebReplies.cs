namespace Kelda.Fuzz;

/// <summary>
/// A reply of one of the web services, or of the HTTP-DNS resolver, chosen by the first byte, given to the reader that takes
/// it, and the frame that follows, in which what it handed on runs. Those whose readers would fetch the addresses they name
/// are left out, since no input may send this process onto the network.
/// </summary>
/// <remarks>
/// The request that delivers a reply logs whatever its reader throws, so the readers are called here without that net. Their
/// refusals are the <see cref="System.Text.Json.JsonException"/> of a damaged reply and the
/// <see cref="InvalidOperationException"/> of a member of the wrong kind.
/// </remarks>
public sealed class WebReplies : FuzzTarget
{
    private Action<string>[]? _readers;

    public override string Name => "web-replies";

    public override void Prepare()
    {
        base.Prepare();
        if (_readers is not null)
            return;

        ServerList servers = new Actor("Servers").AddComponent<ServerList>();
        _readers =
        [
            text => HttpHelper.instance.ResNoticeCSharp(new EventDate { content = text }),
            text => HttpHelper.instance.ResQuestionnaire(new EventDate { content = text }),
            servers.OnRemoteRolesSuccess,
            text => new GateQuery("http://127.0.0.1:1/gate").Read(text),
            text => HttpHelper.ResQueryBindStatus(new EventDate { content = text }),
            text => HttpHelper.ResSendSmsCode(new EventDate { content = text }),
            text => HttpHelper.ResBindMobile(new EventDate { content = text }),
            text => Dnspod.AddressIn(text, "game.example"),
        ];
    }

    public override void Run(byte[] input)
    {
        if (input.Length == 0)
            return;

        try
        {
            _readers![input[0] % _readers.Length](System.Text.Encoding.UTF8.GetString(input, 1, input.Length - 1));
        }
        finally
        {
            Host.Engine.RunFrame();
        }
    }

    public override bool IsRefusal(Exception exception) =>
        exception is System.Text.Json.JsonException or InvalidOperationException;
}
