using System.Text;
using Kelda.Desktop;

namespace KeldaClient.Tests;

/// <summary>A test of a packed game. It fills <see cref="Content"/> and calls <see cref="Start"/>.</summary>
public abstract class GameTest : IDisposable
{
    protected GameTest() => Content = new TestGame(Game);

    protected static LuaState Lua => TestGame.Lua;

    protected static GameManager Root => GameManager.Instance!;

    /// <summary>The client's log file, once its writer has caught up.</summary>
    internal static string LogText
    {
        get
        {
            string mark = Guid.NewGuid().ToString();
            string text = "";
            Debugger.Log(mark);
            Assert.True(SpinWait.SpinUntil(
                () => (text = Encoding.UTF8.GetString(WriterLog.ReadAllBytes() ?? [])).Contains(mark), TimeSpan.FromMinutes(1)));
            return text;
        }
    }

    protected TestEngine Game { get; } = new();

    protected TestGame Content { get; }

    public virtual void Dispose() => Game.Dispose();

    /// <summary>The value of a Lua expression.</summary>
    protected static object? Eval(string expression) => Lua.DoString("return " + expression).FirstOrDefault();

    /// <summary>Runs the whole start-up, until "KeldaManager.Start" has been called.</summary>
    /// <param name="mainScript">The text of "Luas/Logic/KeldaManager.lua".</param>
    protected void Start(string mainScript = "", DisplayKind display = DisplayKind.Headless)
    {
        Content[TestGame.MainScript] = mainScript;
        Content.Start(display);
    }
}
