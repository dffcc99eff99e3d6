namespace KeldaClient.Tests;

/// <summary>
/// Chat clients made and driven by scripts. Each notes what its handlers hear as "name id text", and a handler that runs
/// anywhere but the main thread is noted as such.
/// </summary>
public abstract class ChatTest : PlatformTest
{
    protected const string Suffix = "0123456789abcdef";

    private const string Clients = """
        json = require "cjson"

        function Client(name)
            local chat = Actor(name):AddComponent(ChatSDK)
            _G[name] = chat
            chat:add_onOpen(function(sender, e) OnMain() Note(name, "open") end)
            chat:add_onMessage(function(sender, m) OnMain() Note(name, m.msgID, m.message) end)
            chat:add_onClose(function(sender, e) OnMain() Note(name, "close", e.Reason) end)
            chat:add_onError(function(sender, e) OnMain() Note(name, "error") end)
            return chat
        end

        -- Notes the completion of a send.
        function Done(name) return function(ok) OnMain() Note(name, "done", ok) end end
        """;

    protected ChatTest()
    {
        int main = Environment.CurrentManagedThreadId;
        Game.Settings.Set("chat.passwordSuffix", Suffix);
        Lua.SetFunction("OnMain", _ =>
        {
            if (Environment.CurrentManagedThreadId != main)
                OffMain++;

            return 0;
        });
        Lua.DoString(Clients);
    }

    /// <summary>Handlers that ran on another thread.</summary>
    protected int OffMain { get; private set; }

    protected static void Run(string code) => Lua.DoString(code);

    /// <summary>Heard lines that do not start with any of the ignored words.</summary>
    protected string[] HearOnly(int count, params string[] ignored)
    {
        var kept = new List<string>();
        while (kept.Count < count)
            kept.AddRange(Hear().Where(line => !ignored.Any(word => line.StartsWith(word, StringComparison.Ordinal))));

        return [.. kept];
    }

    /// <summary>Clients "a" and "b", logged in as 阿青 and 阿白, in the open channel.</summary>
    protected void JoinTwo() => Join(("a", "阿青"), ("b", "阿白"));

    /// <summary>Clients of these names, each logged in as its hero, in the open channel of the service at "address".</summary>
    protected void Join(params (string Client, string Hero)[] clients)
    {
        void Each(string call) => Run(string.Concat(clients.Select(client => call.Replace("@", client.Client).Replace("#", client.Hero))));

        Each("Client('@') @:Connect(address) ");
        Assert.Equal(clients.Select(client => client.Client + " open").Order(), HearOnly(clients.Length).Order());
        Each("@:LoginAccount('#', 'pw', '1') ");
        Assert.Equal(clients.Length, HearOnly(clients.Length).Count(line => line.Contains(" 1004 {\"msg\":\"1004\",\"result\":\"0\"")));
        Each("@:JoinChannel('10000', 'hi', '') ");
        Assert.Equal(clients.Length, HearOnly(clients.Length).Count(line => line.Contains(" 2004 {\"msg\":\"2004\",\"result\":\"0\"")));
    }
}
