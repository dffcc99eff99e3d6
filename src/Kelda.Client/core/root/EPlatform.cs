/*
 * Numbers two platform kinds explicitly, so reordering the members keeps their values.
 */
namespace KeldaClient;

[LuaBound]
public enum EPlatform
{
    Device = 0,
    GameCenter = 1,
}
