namespace Kelda.Runtime;

/// <summary>A record whose stored members must make sense together. The reader asks once they are set.</summary>
internal interface ICheckedRecord
{
    /// <summary>What is wrong, as a sentence, or null.</summary>
    string? FindProblem();
}
