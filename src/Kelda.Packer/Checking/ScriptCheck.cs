using System.Globalization;
using System.Text.RegularExpressions;
using Kelda.Lua;

namespace Kelda.Packer;

/// <summary>Compiles every script with the client's own LuaJIT, so that a syntax error stops the pack and not the game.</summary>
internal static partial class ScriptCheck
{
    public static void Check(ContentFiles files, List<ContentError> errors)
    {
        ContentFile[] scripts = [.. files.All.Where(IsLua)];
        if (scripts.Length == 0)
            return;

        using var lua = new LuaState();
        foreach (ContentFile script in scripts)
        {
            if (lua.Compile(script.Bytes, script.Path) is not { } problem)
                continue;

            // The compiler shortens a long name, so the place is taken from the message rather than matched against the path.
            Match place = Place().Match(problem);
            int line = place.Success ? int.Parse(place.Groups[1].Value, CultureInfo.InvariantCulture) : 0;
            errors.Add(new ContentError(script.Path, place.Success ? place.Groups[2].Value : problem, line));
        }
    }

    private static bool IsLua(ContentFile file) =>
        ContentLayout.IsScript(file.Path) && file.Path.EndsWith(".lua", StringComparison.Ordinal);

    [GeneratedRegex(@"^.*?:(\d+): (.*)$", RegexOptions.Singleline)]
    private static partial Regex Place();
}
