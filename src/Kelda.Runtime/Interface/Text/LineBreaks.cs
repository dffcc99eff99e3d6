using System.Buffers;

namespace Kelda.Runtime;

/// <summary>
/// Where a line may end: after blanks and hyphens, and around Chinese characters unless that strands punctuation.
/// </summary>
internal static class LineBreaks
{
    private const int NoBreakSpace = 0xA0;

    private static readonly SearchValues<char> NeverFirst = SearchValues.Create("，。、；：？！）】》」』〕〉”’…～％·,.;:?!)]}%");
    private static readonly SearchValues<char> NeverLast = SearchValues.Create("（【《「『〔〈“‘￥([{$");

    public static bool IsAllowed(in Letter before, in Letter after)
    {
        if (after.IsBlank || before.Code == NoBreakSpace)
            return false;

        if (before.IsBlank)
            return true;

        if (IsAmong(NeverFirst, after.Code) || IsAmong(NeverLast, before.Code))
            return false;

        return StandsAlone(before.Code) || StandsAlone(after.Code)
            || (before.Code == '-' && after.Code is not (>= '0' and <= '9'));
    }

    /// <summary>Ideographs, kana, full-width forms, emoji and inline pictures, which are not parts of longer words.</summary>
    public static bool StandsAlone(int code) =>
        code is Letter.Picture or (>= 0x2E80 and <= 0x9FFF) or (>= 0xF900 and <= 0xFAFF)
            or (>= 0xFF00 and <= 0xFFEF) or >= 0x1F000;

    private static bool IsAmong(SearchValues<char> set, int code) =>
        code is >= 0 and <= char.MaxValue && set.Contains((char)code);
}
