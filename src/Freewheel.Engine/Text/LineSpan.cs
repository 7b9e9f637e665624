namespace Freewheel.Engine.Text;

/// <summary>One laid-out line: characters [Start, End) of a paragraph (trailing spaces left out), its width in em.</summary>
internal readonly record struct LineSpan(int Paragraph, int Start, int End, float Width);
