using Pictogrid.Engine.Rendering;
using Pictogrid.Engine.Scene;

namespace Pictogrid.Services.Localization;

/// <summary>A <see cref="LocalizedItem"/> for a plain text label only: colour tags are never read from its texts.</summary>
public class LegacyLocalizedItem : LocalizedItem
{
    public LegacyLocalizedItem(LocaleService locale, IFontMetrics? metrics = null)
        : base(locale, metrics)
    {
    }

    /// <summary>The plain text label written to.</summary>
    public Label? textField;

    public override void InitItem()
    {
        if (IsAttached)
        {
            textField ??= Node.GetComponent<Label>();
        }
    }

    public override void SetString(string text)
    {
        if (textField == null)
        {
            InitItem();
        }

        if (textField != null)
        {
            textField.Text = ApplyFormat(text);
        }
    }
}
