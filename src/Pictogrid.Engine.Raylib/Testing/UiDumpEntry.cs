namespace Pictogrid.Engine.Raylib.Testing;

/// <summary>A touchable node as the UI dump lists it: name, path of names from its root, rectangle in window pixels.</summary>
public readonly record struct UiDumpEntry(string Name, string Path, RectF Rect);
