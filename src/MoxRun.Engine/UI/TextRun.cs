using MoxRun.Engine.Rendering;

namespace MoxRun.Engine.UI;

/// <summary>A stretch of a text's visible characters with one look: from <see cref="Start"/>, <see cref="Length"/> characters of the stripped text.</summary>
public readonly record struct TextRun(int Start, int Length, Color? Color, bool Bold);
