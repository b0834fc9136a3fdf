namespace Pictogrid.EndToEnd.Tests.Harness;

/// <summary>A node with a hit area: its name, its path of names from the root, and its rectangle in window pixels.</summary>
public sealed record UiNode(string Name, string Path, UiRect Rect);
