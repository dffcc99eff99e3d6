namespace Kelda.Runtime;

/// <summary>A press or repeat of a key, or, with no key, text that was typed or composed.</summary>
internal readonly record struct Keystroke(Key Key, KeyModifiers Modifiers, bool IsRepeat = false, string Text = "");
