using System.Numerics;

namespace Quill.Engine.TextLayout;

/// <summary>Where one character of a laid-out string sits: its pen position on its line's top edge, and its advance.</summary>
public readonly record struct CharacterInfo(Vector2 CursorPos, float CharWidth, int Line, bool Visible);

/// <summary>One laid-out line: its first character, its top edge, height and width.</summary>
public readonly record struct LineInfo(int StartCharIdx, int EndCharIdx, float TopY, float Height, float Width);
