namespace Host.UI;

/// <summary>A character to lay out, with the colour and size its markup gave it.</summary>
public readonly record struct StyledChar(char Character, Color Color, float Size);
