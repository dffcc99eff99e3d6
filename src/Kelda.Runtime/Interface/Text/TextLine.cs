namespace Kelda.Runtime;

/// <summary>A line of generated text.</summary>
/// <param name="Start">The index in the string of its first character, or of the tags before that.</param>
/// <param name="End">Where the next line starts; for the last line, the string's length, or where its letters were cut.</param>
/// <param name="Box">The room that it takes, without blanks at its end.</param>
public readonly record struct TextLine(int Start, int End, Rect Box);
