namespace Kelda.Runtime;

/// <summary>What a text field is for.</summary>
public enum TextContent
{
    Any,

    /// <summary>Takes digits and a leading minus.</summary>
    Integer,

    /// <summary>Shown as asterisks, and never copied to the clipboard.</summary>
    Password,
}
