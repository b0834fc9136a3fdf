namespace Pictogrid.Services.Localization;

/// <summary>One entry of a text table: a key and its text.</summary>
public sealed class LocaleData
{
    public LocaleData(string localeId, string text)
    {
        LocaleId = localeId;
        Text = text;
    }

    public string LocaleId { get; }

    public string Text { get; }

    public override string ToString() => "[id=" + LocaleId + ", Text=" + Text + "]";
}
