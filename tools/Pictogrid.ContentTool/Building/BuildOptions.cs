namespace Pictogrid.ContentTool.Building;

/// <param name="ContentRoot">The folder holding "pictures/" and "settings/".</param>
/// <param name="OutputRoot">The assets folder written to.</param>
/// <param name="Strict">Missing required pictures are errors instead of warnings.</param>
public sealed record BuildOptions(string ContentRoot, string OutputRoot, bool Strict = false);
