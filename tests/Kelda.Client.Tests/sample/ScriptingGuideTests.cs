/*
 * Takes the fenced blocks out of docs/scripting.md and makes a test case of each Lua block. A case
 * writes the guide's content and its one script to a temporary folder, lays that over the base
 * content and steps the game until the promised line is logged.
 */
using System.Text.RegularExpressions;
using Kelda.Packer;

namespace KeldaClient.Tests;

/// <summary>Runs each script of the guide with the guide's content, until it prints what its "-->" comment promises.</summary>
public sealed class ScriptingGuideTests
{
    /// <summary>
    /// Cases are positions in the guide: three Lua blocks give 0, 1 and 2.
    /// </summary>
    public static TheoryData<int> Scripts => [.. Enumerable.Range(0, Files("lua").Length)];

    [Theory]
    [MemberData(nameof(Scripts))]
    public void The_example_prints_what_it_promises(int number)
    {
        using var folder = new TempFolder();
        (string Path, string Text) script = Files("lua")[number];
        foreach ((string path, string text) in Files("jsonc").Append(script))
            folder.Write(path, text);

        string promised = Regex.Match(script.Text, "--> (.+)").Groups[1].Value;
        using var session = new GameSession(ContentFiles.OverBase(folder.Path));
        if (script.Text.Contains("LuaButton"))
            session.Tap("PnlView/hello");

        session.Game.StepUntil(() => session.Game.Log.Any(entry => entry.Text == promised), frameSeconds: 0.005);
    }

    /// <summary>
    /// A block's first line names its file after two characters and a space, which fits both "--
    /// a.lua" and "// a.jsonc". The lazy body ends at the next fence.
    /// </summary>
    private static (string Path, string Text)[] Files(string language) =>
    [
        .. Regex.Matches(
            File.ReadAllText(Path.Join(Repository.Root, "docs/scripting.md")), $"(?s)```{language}\n.. (\\S+)\n(.*?)```")
            .Select(block => (block.Groups[1].Value, block.Groups[2].Value)),
    ];
}
