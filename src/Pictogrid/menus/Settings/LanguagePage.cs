using System.Numerics;
using Pictogrid.Engine.Scene;
using Pictogrid.Menus.Kit;
using Pictogrid.View.Common;

namespace Pictogrid.Menus.Settings;

/// <summary>
/// The desktop's language page: the twelve languages, each named in its own language and all at one size; a press
/// applies it at once.
/// </summary>
public sealed class LanguagePage : SettingsPage
{
    private const float RowHeight = 130f;

    private readonly LanguageChoice _choice;
    private readonly MenuKit _kit;
    private readonly List<(UiButton Button, string Language)> _buttons = [];

    public LanguagePage(SettingsServices services, LanguageChoice choice, MenuKit kit, Node parent) : base(parent, "LanguagePage")
    {
        _choice = choice;
        _kit = kit;
        var width = (Width - 40f) / 2f;
        // The names are read as one list: the longest ("Español (Latinoamérica)") sets the size of them all.
        var names = new LabelGroup(services.Menus.Engine.FontMetrics);
        for (var i = 0; i < LanguageChoice.Languages.Count; i++)
        {
            var (language, native) = LanguageChoice.Languages[i];
            var x = (i % 2 == 0 ? -1f : 1f) * ((width / 2f) + 20f);
            var y = (RowHeight / 2f) + ((i / 2) * RowHeight);
            var button = kit.Pill(Root, "Language_" + language, At(y, x), width, native);
            button.Clicked += () =>
            {
                services.Menus.Sounds.PlayTap();
                _choice.Choose(language);
                Mark();
            };
            _buttons.Add((button, language));
            names.Add(button.Caption!);
        }

        names.Fit();
    }

    public IReadOnlyList<(UiButton Button, string Language)> Buttons => _buttons;

    public override string TitleKey => "settings_language";

    public override float Height => ((LanguageChoice.Languages.Count + 1) / 2) * RowHeight;

    protected override void OnEnable() => Mark();

    private void Mark()
    {
        foreach (var (button, language) in _buttons)
        {
            _kit.SetRole(button, language == _choice.Current ? KitRole.PillSelected : KitRole.Pill);
        }
    }
}
