namespace Kelda.Runtime;

/// <summary>Where the reader of a streaming clip is called.</summary>
public enum ReaderThread
{
    /// <summary>During the frame, a fifth of a second ahead of what is heard. The only choice for a script.</summary>
    Main,

    /// <summary>Just before the samples are heard, by whichever thread mixes.</summary>
    Audio,
}
