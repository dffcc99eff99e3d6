namespace Kelda.Runtime;

/// <summary>A failure on the far side of an <see cref="IHostBridge"/>.</summary>
public sealed class HostException(string message, Exception? cause = null) : Exception(message, cause);
