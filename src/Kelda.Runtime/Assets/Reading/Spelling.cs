namespace Kelda.Runtime;

internal static class Spelling
{
    /// <summary>
    /// A sentence, with a blank before it, that offers the known name nearest to a wrong one. Empty if none is near.
    /// </summary>
    public static string Hint(string wrong, IEnumerable<string> known) =>
        known.Select(name => (Name: name, Edits: Edits(wrong.ToLowerInvariant(), name.ToLowerInvariant())))
            .Where(candidate => candidate.Edits <= Math.Min(3, wrong.Length / 3 + 1))
            .OrderBy(candidate => candidate.Edits)
            .Select(candidate => $" Did you mean \"{candidate.Name}\"?")
            .FirstOrDefault("");

    private static int Edits(string from, string to)
    {
        int[] row = [.. Enumerable.Range(0, to.Length + 1)];
        foreach (char letter in from)
        {
            int diagonal = row[0]++;
            for (int i = 1; i <= to.Length; i++)
            {
                int replacing = diagonal + (letter == to[i - 1] ? 0 : 1);
                diagonal = row[i];
                row[i] = Math.Min(replacing, Math.Min(row[i], row[i - 1]) + 1);
            }
        }

        return row[^1];
    }
}
