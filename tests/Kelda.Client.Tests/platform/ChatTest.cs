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
}
