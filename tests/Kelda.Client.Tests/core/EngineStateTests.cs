/*
 * Makes sure that values which look static to scripts and callers belong to one engine. Each test
 * changes something in the first engine, then creates a second and looks for its default there,
 * and finally enters the first again to find the change still in place.
 */
using WeatherSystem;

namespace KeldaClient.Tests;

/// <summary>Two engines in one process, each with a Lua world of its own, stepped in turn by one thread.</summary>
public sealed class EngineStateTests : ScriptTest
{
    /// <summary>
    /// A row gives the change, the expression to read, its text after the change and its text in an
    /// untouched engine.
    /// </summary>
    [Theory]
    [InlineData("NetworkManager.portStr = '7001'", "NetworkManager.portStr", "7001", "6380")]
    [InlineData("NetworkManager.host = 'far'", "NetworkManager.host", "far", "127.0.0.1")]
    [InlineData("Debugger.useLog = false", "Debugger.useLog", "false", "true")]
    [InlineData("GameManager.BackgroundTimeLimit = 5", "GameManager.BackgroundTimeLimit", "5", "60")]
    [InlineData("GlobalLua.IsPlaySound = true", "GlobalLua.IsPlaySound", "true", "false")]
    [InlineData("LocalSaveRuntime.SetInt('k', 3)", "LocalSaveRuntime.GetInt('k')", "3", "-1")]
    [InlineData("ActionHashMgr.InitAction({ 7 }, { 'Run' })", "ActionHashMgr.actionHashList.Count", "1", "0")]
    [InlineData("TimeSlice.SharedTimer:SetLimitTime(5)", "TimeSlice.SharedTimer:GetLeftTime()", "5", "33")]
    public void What_the_scripts_of_one_engine_set_the_other_engine_does_not_see(
        string change, string value, string changed, string elsewhere)
    {
        Lua.DoString(change);

        // The second engine is created after the change, so a shared value would leak into it. It
        // becomes the current engine, which is why the first has to be entered again below.
        using var other = new TestEngine();
        using LuaState otherLua = OpenWorld();
        Assert.Equal(elsewhere, TextOf(otherLua, value));
        using (Game.Engine.Enter())
            Assert.Equal(changed, TextOf(Lua, value));
    }

    [Fact]
    public void A_port_given_to_one_engine_leaves_the_connection_of_the_root_in_the_other()
    {
        // Read before it is replaced, this shows that a connection exists from the start.
        Action<ParticleSystem>? connected = WeatherParticleData.ReleaseFromVisibility;
        Action<ParticleSystem> own = _ => { };
        WeatherParticleData.ReleaseFromVisibility = own;

        using var other = new TestEngine();
        Assert.NotNull(connected);
        Assert.NotNull(WeatherParticleData.ReleaseFromVisibility);
        // The second engine has a connection of its own, neither empty nor the one just set.
        Assert.NotSame(own, WeatherParticleData.ReleaseFromVisibility);
        using (Game.Engine.Enter())
            Assert.Same(own, WeatherParticleData.ReleaseFromVisibility);
    }

    /// <summary>
    /// Lua's tostring turns numbers and booleans into text, so one string comparison serves all
    /// rows.
    /// </summary>
    private static string? TextOf(LuaState lua, string expression) => lua.DoString($"return tostring({expression})")[0] as string;
}
