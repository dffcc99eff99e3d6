/*
 * Selects how positions outside a texture map back; Repeat is the default.
 */
namespace Kelda.Runtime;

public enum TextureWrap
{
    Repeat,
    Clamp,
}
