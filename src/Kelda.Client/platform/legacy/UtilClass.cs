/*
 * Passes text to OmniKitOpenApi for Base64 through one shared instance without state.
 */
namespace OmniKitBridge.Class;

public sealed class UtilClass
{
    private static readonly UtilClass Shared = new();

    public static UtilClass GetInstance() => Shared;

    public string ToBase64(string text) => OmniKitOpenApi.ToBase64String(text);
}
