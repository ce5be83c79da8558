namespace Quill.Engine;

/// <summary>
/// One key press (or a held key's repeat) or one piece of typed text, with whether Control and Shift were held as it
/// came. <see cref="Key"/> is <see cref="Key.None"/> for text.
/// </summary>
public readonly record struct KeyStroke(Key Key, string Text, bool Control, bool Shift);
