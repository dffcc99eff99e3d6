/*
 * Decides whether Sunlight draws a light's shadow map; None skips it.
 */
namespace Kelda.Runtime;

public enum ShadowKind
{
    None,
    Hard,
    Soft,
}
