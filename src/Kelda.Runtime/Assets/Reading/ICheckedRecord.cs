namespace Kelda.Runtime;

/// <summary>
/// A record or component whose stored members must make sense together. The reader asks once they are set, so content that
/// fails is refused when it is packed.
/// </summary>
public interface ICheckedRecord
{
    /// <summary>What is wrong, as a sentence, or null.</summary>
    string? FindProblem();
}
