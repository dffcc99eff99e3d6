/*
 * Selects which measured figure, if any, a ContentFitter applies to an axis.
 */
namespace Kelda.Runtime;

public enum FitMode
{
    None,
    Min,
    Preferred,
}
