/*
 * Numbers the states of movement from 0 to 5; a field left at its default reads as stopped.
 */
namespace KeldaClient;

public static class MovementState
{
    public const int MOVEMENT_STATE_STOPPED = 0;
    public const int MOVEMENT_STATE_FORWARD = 1;
    public const int MOVEMENT_STATE_FORWARD2TARGET = 2;
    public const int MOVEMENT_STATE_KNOCKED_BACK = 3;
    public const int MOVEMENT_STATE_SUCKED_IN = 4;
    public const int MOVEMENT_STATE_LEAPING = 5;
}
