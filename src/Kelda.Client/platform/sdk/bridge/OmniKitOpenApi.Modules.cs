/*
 * Asks the SDK for facts about the device and operator, and forwards calls whose module and
 * function are given as strings. The text queries go through AskText, so a failure is reported to
 * the callback and answered with an empty string. The Invoke family bypasses that wrapper: its
 * parameters are encoded as JSON and the Android back end swallows a failed host call itself. Off
 * Android the family does nothing and answers 0, false or an empty string.
 */
using KeldaClient;

namespace OmniKitBridge;

// What the SDK knows of the device and the operator, and its functions that are called by name.
public sealed partial class OmniKitOpenApi
{
    public string GetDeviceUUID() => AskText(() => Android?.GetDeviceUUID());

    public string GetConlletcionData() => AskText(() => Android?.GetCollectionData());

    public string GetLanguage() => AskText(() => Android?.GetLanguage());

    public string GetCountry() => AskText(() => Android?.GetCountry());

    /// <summary>
    /// Both back ends answer an empty string rather than null, so the fallback here applies when
    /// the query raises or the platform has neither. Android also hands the default to the SDK.
    /// </summary>
    public string GetPlatformConfig(string key, string defaultValue) =>
        Ask(() => Android?.GetPlatformConfig(key, defaultValue) ?? Ios?.GetPlatformConfig(), null) ?? defaultValue;

    public void CallSpecial(string functionName, string functionParam) =>
        Try(() => Android?.CallSpecialFunction(functionName, functionParam));

    /// <summary>A call that fails is not reported, but a missing SDK raises.</summary>
    public void Invoke(string moduleName, string funcName, Dictionary<string, object?>? funcParams) =>
        Android?.Invoke(moduleName, funcName, Encode(funcParams));

    /// <inheritdoc cref="Invoke"/>
    public int InvokeInt(string moduleName, string funcName, Dictionary<string, object?>? funcParams) =>
        Android?.InvokeInt(moduleName, funcName, Encode(funcParams)) ?? 0;

    /// <inheritdoc cref="Invoke"/>
    public bool InvokeBool(string moduleName, string funcName, Dictionary<string, object?>? funcParams) =>
        Android?.InvokeBool(moduleName, funcName, Encode(funcParams)) ?? false;

    /// <inheritdoc cref="Invoke"/>
    public float InvokeFloat(string moduleName, string funcName, Dictionary<string, object?>? funcParams) =>
        Android?.InvokeFloat(moduleName, funcName, Encode(funcParams)) ?? 0;

    /// <inheritdoc cref="Invoke"/>
    public string InvokeString(string moduleName, string funcName, Dictionary<string, object?>? funcParams) =>
        Android?.InvokeString(moduleName, funcName, Encode(funcParams)) ?? "";

    /// <summary>
    /// Null parameters are sent as an empty string, not as JSON. Off Android this does not run,
    /// because the null-conditional call skips its arguments.
    /// </summary>
    private static string Encode(Dictionary<string, object?>? parameters) => parameters is null ? "" : JsonText.Of(parameters);
}
