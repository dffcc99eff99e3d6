/*
 * Tells three kinds of information apart by number, 1 to 3.
 */
namespace KeldaClient;

public static class InfoType
{
    public const int InfoType_ATTR = 1;
    public const int InfoType_ACHIEVE = 2;
    public const int InfoType_BACKPAKER = 3;
}
