using System.Globalization;
using System.Text.RegularExpressions;
using Kelda.Lua;

namespace Kelda.Packer;

/// <summary>Compiles every Lua script with the client's own LuaJIT, so that a syntax error stops the pack, not the game.</summary>
internal static partial class ScriptCheck
{
    public static void Check(ContentFiles files, List<ContentError> errors)
    {
        ContentFile[] scripts =
            [.. files.All.Where(file => ContentLayout.IsScript(file.Path) && file.Path.EndsWith(".lua", StringComparison.Ordinal))];
        if (scripts.Length == 0)
            return;

        using var lua = new LuaState();
        foreach (ContentFile script in scripts)
        {
            if (lua.Compile(script.Bytes, script.Path) is not { } problem)
                continue;

            // The compiler shortens a long name, so the place is taken from the message rather than matched against the path.
            Match place = Place().Match(problem);
            errors.Add(place.Success
                ? new ContentError(script.Path, place.Groups[2].Value, int.Parse(place.Groups[1].Value, CultureInfo.InvariantCulture))
                : new ContentError(script.Path, problem));
        }
    }

    [GeneratedRegex(@"^.*?:(\d+): (.*)$", RegexOptions.Singleline)]
    private static partial Regex Place();
}
