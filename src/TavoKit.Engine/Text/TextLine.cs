namespace TavoKit.Engine;

/// <summary>
/// One laid-out line: the characters text[start .. start + length), its width, and the top-left corner of
/// its box in the text rectangle's local space (y up, so <see cref="top"/> is the box's upper edge).
/// </summary>
public readonly record struct TextLine(int start, int length, float width, float x, float top);
