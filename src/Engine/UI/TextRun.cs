using System.Numerics;

namespace BusRoute.Engine;

/// <summary>A stretch of text in one style.</summary>
/// <param name="Text">The characters.</param>
/// <param name="Bold">Bold.</param>
/// <param name="Color">The colour of a colour tag, or null for the text's own colour.</param>
/// <param name="Size">The size of a size tag, or null for the text's own size.</param>
public readonly record struct TextRun(string Text, bool Bold, Vector4? Color, float? Size);
