/*
 * Selects the family IPManager.GetIP searches for, where any value but IPv6 means IPv4.
 */
namespace KeldaClient;

public enum ADDRESSFAM
{
    IPv4,
    IPv6,
}
