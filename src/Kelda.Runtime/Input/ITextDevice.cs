namespace Kelda.Runtime.Devices;

/// <summary>The machine's side of editing text: its input method and its clipboard.</summary>
public interface ITextDevice
{
    string ClipboardText { get; set; }

    void StartTyping();

    /// <summary>Tells the input method where to show its candidates, in back-buffer pixels.</summary>
    void PlaceCaret(Rect caret);

    void StopTyping();
}
