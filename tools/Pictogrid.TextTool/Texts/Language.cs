namespace Pictogrid.TextTool.Texts;

/// <summary>A language the game ships, by its table code; a regional variant starts from its base's texts.</summary>
public sealed record Language(string Code, string? Base = null)
{
    public const string EnglishCode = "EN";

    /// <summary>Every table the game's language map names.</summary>
    public static readonly IReadOnlyList<Language> All =
    [
        new("EN"), new("RU"), new("DE"), new("ES-EU"), new("FR"), new("ES_LA", "ES-EU"),
        new("PT-EU"), new("PT-BR", "PT-EU"), new("KO"), new("JA"), new("ZH-S"), new("ZH-T"),
    ];

    public static string AssetPath(string code) => "Localization/text_" + code + ".json";
}
