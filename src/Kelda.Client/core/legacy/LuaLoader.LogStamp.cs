/*
 * Times a scope: construction notes the clock, and disposal logs the elapsed milliseconds, so 1.9
 * shows as 1.
 */
namespace KeldaClient;

public sealed partial class LuaLoader
{
    /// <summary>Logs how long it lived.</summary>
    internal sealed class LogStamp(string eventName) : IDisposable
    {
        private readonly TimeSpan _began = Time.Clock.Elapsed;

        public void Dispose() => Debugger.Log($"{eventName}:{(long)(Time.Clock.Elapsed - _began).TotalMilliseconds}ms");
    }
}
