namespace Kelda.Runtime;

/// <summary>Something wrong with a content file. Line and column count from 1, and are 0 where they do not apply.</summary>
public sealed record ContentError(string File, string Problem, int Line = 0, int Column = 0)
{
    public override string ToString() => $"{File}{(Line > 0 ? $":{Line}" : "")}{(Column > 0 ? $":{Column}" : "")}: {Problem}";
}
