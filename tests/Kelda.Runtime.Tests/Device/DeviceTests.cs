namespace Kelda.Runtime.Tests;

[DeclaresSettings]
public sealed class DeviceTests : EngineTest
{
    /// <summary>
    /// The default of 3 holds until a settings file or an assignment gives another value.
    /// </summary>
    private static readonly Setting<int> Retries = new("net.retries", 3);
    private static readonly Setting<long> Limit = new("net.limit", 10) { IsPositive = true };

    [Fact]
    public void Preferences_keep_their_values_and_kinds_across_runs()
    {
        Preferences.SetInt("level", -4);
        Preferences.SetFloat("volume", float.NaN);
        Preferences.SetString("name", "勇者\0\"");
        Preferences.SetString("gone", "x");
        Preferences.Delete("gone");

        // The values read below have to come back from storage, as the restart lies between
        // writing and reading them.
        Game.Restart();

        // The tuples are compared with Equals, for which NaN equals NaN, unlike the == operator.
        Assert.Equal((-4, float.NaN), (Preferences.GetInt("level"), Preferences.GetFloat("volume")));
        Assert.Equal("勇者\0\"", Preferences.GetString("name"));
        // Kinds are kept apart: "level" holds an integer, so asking for a text gives the fallback
        // and no converted "-4".
        Assert.Equal(("fallback", false), (Preferences.GetString("level", "fallback"), Preferences.Has("gone")));
    }

    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("{\"integers\": {\"level\": 4")]
    [InlineData("{\"integers\": null, \"floats\": {}, \"texts\": {}}")]
    public void Damaged_preferences_are_set_aside_and_reported(string damaged)
    {
        // The file has to be there before the first use of Preferences. Valid JSON is not enough:
        // a null in place of the integers counts as damaged too. The old text is kept under a new
        // name, and one log entry tells of it.
        Game.Folder.Write("data/preferences.json", damaged);

        Preferences.SetInt("level", 1);
        Preferences.Save();

        Assert.Equal(damaged, File.ReadAllText(Game.Folder["data/preferences.json.damaged-1"]));
        Assert.Contains("set aside", Assert.Single(Game.Log).Text);
    }

    [Fact]
    public void Switching_the_log_off_does_not_hide_what_hooks_throw()
    {
        EngineLog.Enabled = false;
        // The hook reports an entry of its own while one is being handled. The log ends with a
        // single "heard", so that entry does not set the hook off again.
        EngineLog.Logged += entry => EngineLog.Report(new LogEntry(LogKind.Log, "heard"));

        EngineLog.Error("silenced");
        EngineLog.Guard(() => throw new IOException("loud"));

        Assert.Equal(["IOException: loud", "heard"], Game.Log.Select(entry => entry.Text));
        Game.TakeFaults();
    }

    [Theory]
    [InlineData("net.retries=9", null)]
    [InlineData("game.anything=a=b", null)]
    [InlineData("net.retries=many", "The setting \"net.retries\" takes a whole number, not \"many\".")]
    [InlineData("net.limit=1", null)]
    [InlineData("net.limit=0", "The setting \"net.limit\" takes a whole number above 0, not \"0\".")]
    [InlineData("net.limit=-5", "The setting \"net.limit\" takes a whole number above 0, not \"-5\".")]
    [InlineData("net.retry=9", "There is no setting \"net.retry\".")]
    [InlineData("net.retries", "\"net.retries\" is not of the form KEY=VALUE.")]
    public void Settings_are_checked_against_their_declarations(string assignment, string? complaint)
    {
        Game.Settings.Read(Game.Folder.Write("settings.json", """{ "net": { "retries": 5 } }"""));
        Assert.Equal(5, Retries.Value);

        // A bad form or value and an unknown name may be refused at either call, so both are
        // inside; null means neither threw. An undeclared name under "net" is refused, while
        // "game.anything" passes, and its value may contain "=".
        Assert.Equal(complaint, Record.Exception(() =>
        {
            Game.Settings.Assign(assignment);
            Game.Settings.Check(GetType().Assembly);
        })?.Message);
    }

    [Theory]
    [InlineData("jar:file://{0}!/assets/a/b", "{0}/assets/a/b")]
    [InlineData("{0}!assets/a!b", "{0}/assets/a!b")]
    [InlineData("file:///{0}/x y", "{0}/x y")]
    public void Package_addresses_lead_to_files(string address, string path)
    {
        string package = DeviceFacts.Current.PackagePath;

        // The real package path is put into both strings, so the cases hold wherever it lies. The
        // "!" after the package separates it from the entry, and a later one, as in "a!b", is part
        // of the name.
        Assert.Equal(string.Format(path, package), PackageAddress.ToPath(string.Format(address, package)));
    }

    [Fact]
    public void Only_web_addresses_are_opened_and_a_refused_one_is_quoted_by_its_start()
    {
        // Attached to the engine, this takes the place of an opener and just collects the
        // addresses. As it is a list itself, it can be compared directly.
        Browser browser = Game.Engine.Attach(new Browser());
        string[] refused = ["file:///etc/passwd", "/bin/sh", "--help", "market://x", "market://" + new string('x', 30_000)];

        foreach (string address in (string[])[.. refused, "https://example.org/a?b"])
            Application.OpenAddress(address);

        Assert.Equal(["https://example.org/a?b"], browser);
        string[] warnings = [.. Game.Log.Where(entry => entry.Kind == LogKind.Warning).Select(entry => entry.Text)];
        Assert.Equal(refused.Length, warnings.Length);
        // One warning is written for each refused address, and even that of over 30,000 characters
        // stays within 200.
        Assert.All(warnings, warning => Assert.InRange(warning.Length, 1, 200));
    }

    private sealed class Browser : List<string>, IAddressOpener
    {
        public void Open(Uri address) => Add(address.AbsoluteUri);
    }
}
