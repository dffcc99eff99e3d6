/*
 * Reads and writes the state machine's parameter values, all kept as floats, by turning a name
 * into a hash and that into an index. Without a machine, writes are dropped and reads give 0.
 */
namespace Kelda.Runtime;

public sealed partial class Animator
{
    public AnimatorParameter[] Parameters => [.. Controller?.Foundation?.Parameters ?? []];

    public void SetTrigger(string name) => SetNumber(name, 1);

    public void SetTrigger(int hash) => Set(hash, null, 1);

    public void ResetTrigger(string name) => SetNumber(name, 0);

    public void ResetTrigger(int hash) => Set(hash, null, 0);

    public void SetBool(string name, bool value) => SetNumber(name, value ? 1 : 0);

    /// <summary>Also tells whether a trigger is waiting.</summary>
    public bool GetBool(string name) => GetNumber(name) != 0;

    public void SetNumber(string name, float value) => Set(Hash(name), name, value);

    public float GetNumber(string name) => IndexOf(Hash(name), name) is >= 0 and var index ? _machine!.Values[index] : 0;

    private void Set(int hash, string? name, float value)
    {
        if (IndexOf(hash, name) is >= 0 and var index)
            _machine!.Values[index] = value;
    }

    private int IndexOf(int hash, string? name)
    {
        // Null without a machine, so the comparison below is false and nothing is logged. Reading
        // Machine also sets _machine, which callers rely on once the index is 0 or more.
        int? index = Machine?.Foundation.IndexOfParameter(hash);
        if (index < 0)
            WarnOfUnknown("parameter", hash, name);

        return index ?? -1;
    }
}
