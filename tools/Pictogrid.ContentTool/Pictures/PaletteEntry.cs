namespace Pictogrid.ContentTool.Pictures;

/// <summary>One palette line: a grid symbol, its colour (0xRRGGBB) and whether its cells are filled in the puzzle.</summary>
public sealed record PaletteEntry(char Symbol, uint Rgb, bool Filled);
