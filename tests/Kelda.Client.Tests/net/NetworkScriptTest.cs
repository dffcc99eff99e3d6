namespace KeldaClient.Tests;

/// <summary>A running game whose scripts note all that they hear of the connection, and a server that the test plays.</summary>
public abstract class NetworkScriptTest : GameTest
{
    private const string Script = """
        net, heard = NetworkManager.Instance, {}
        function note(...) heard[#heard + 1] = table.concat({ ... }, " ") end

        Network = {}
        for _, name in ipairs { "Start", "OnConnect", "OnConnectError", "OnSocketError", "OnError", "OnSocket" } do
            Network[name] = function(...) note(name, ...) end
        end
        ReconnectManager = { StartReconnect = function() note("StartReconnect") end }
        """;

    protected NetworkScriptTest()
    {
        ShiftedWire.Install(Game);
        Start(Script);
        Run($"NetworkManager.portStr = '{Server.Port}'");
    }

    private protected RawServer Server { get; } = new();

    public override void Dispose()
    {
        base.Dispose();
        Server.Dispose();
    }

    protected static void Run(string code) => Lua.DoString(code);

    /// <summary>What the scripts have heard since the last call.</summary>
    protected static string[] TakeHeard()
    {
        using var heard = (LuaTable)Eval("heard")!;
        Run("heard = {}");
        return heard.ToArray<string>();
    }

    /// <summary>Runs frames until so many things have been heard. By default the clock stands still meanwhile.</summary>
    protected string[] AwaitHeard(int count, double frameSeconds = 0)
    {
        Game.StepUntil(() => (double)Eval("#heard")! >= count, frameSeconds);
        return TakeHeard();
    }

    /// <summary>Waits until the receive worker has queued all that the server sent before it closed.</summary>
    protected static void AwaitQueued() =>
        Assert.True(SpinWait.SpinUntil(() => LogText.Contains("read 0 bytes from networkStream"), RawPeer.Patience));

    private protected RawPeer Connect()
    {
        Run("net:Retry()");
        Assert.Equal(["OnConnect"], AwaitHeard(1));
        return Server.Accept();
    }
}
