using Newtonsoft.Json;
using Pictogrid.Services.Localization;
using Pictogrid.TestSupport;
using Pictogrid.TextTool;
using Pictogrid.TextTool.Texts;

namespace Pictogrid.Content.Tests.Texts;

/// <summary>The text tables in the repository's assets, and what the text tool builds from the sources.</summary>
internal static class ShippedTables
{
    private static readonly Lazy<ToolOutput> LazyBuilt = new(() => BuildCommand.Build(RepositoryRoot.Content, RepositoryRoot.Assets));

    private static readonly Lazy<Dictionary<string, List<TextEntry>>> LazyTables = new(() =>
        LocaleService.SupportedLanguages.Values.Where(code => File.Exists(PathOf(code))).ToDictionary(
            code => code,
            code => JsonConvert.DeserializeObject<List<TextEntry>>(File.ReadAllText(PathOf(code)))!));

    public const string RebuildHint = "run: dotnet run --project tools/Pictogrid.TextTool -- build";

    public static ToolOutput Built => LazyBuilt.Value;

    /// <summary>Every shipped table by code.</summary>
    public static Dictionary<string, List<TextEntry>> Tables => LazyTables.Value;

    public static string PathOf(string code) => Path.Combine(RepositoryRoot.Assets, Language.AssetPath(code));
}
