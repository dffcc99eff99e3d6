/*
 * Adds no members of its own to the singleton base.
 */
namespace KeldaClient;

public sealed class CallBackStructPool : Singleton<CallBackStructPool>;
