namespace Kelda.Runtime;

/// <summary>A setting that is unknown or malformed. The message is one line meant for the user.</summary>
public sealed class SettingsException(string message) : Exception(message);
