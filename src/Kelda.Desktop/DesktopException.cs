namespace Kelda.Desktop;

/// <summary>The machine lacks something that was asked for. The message is one line meant for the user.</summary>
public sealed class DesktopException(string message) : Exception(message);
