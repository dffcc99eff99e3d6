/*
 * Tells kinds of entity apart by number, 0 being the null type.
 */
namespace KeldaClient;

public static class Entity
{
    public const int ENTITY_TYPE_NULL = 0;
    public const int ENTITY_TYPE_PLAYER = 1;
    public const int ENTITY_TYPE_NPC = 2;
    public const int ENTITY_TYPE_GAME_OBJECT = 3;
}
