using System.Numerics;
using Pictogrid.Engine.Scene;
using Pictogrid.Menus.Kit;
using Pictogrid.Services.Analytics;
using Pictogrid.View.Common;

namespace Pictogrid.Menus.Settings;

/// <summary>
/// The game-mode page: the standard rules (lives) or the classic ones (no lives) for new games. A change shows
/// the confirmation; its close puts the old rules back, its OK keeps the new ones. Leaving the page with other
/// rules than it opened with sends one settings event. A continued game keeps the rules it was saved with.
/// </summary>
public sealed class ModeWidget : SettingsPage
{
    private const float OptionHeight = 170f;

    private readonly SettingsServices _services;
    private readonly MenuKit _kit;
    private readonly List<(Label Label, string Key)> _texts = [];
    private readonly float _height;

    public ModeWidget(SettingsServices services, MenuKit kit, Node parent) : base(parent, "ModeWidget")
    {
        _services = services;
        _kit = kit;
        var y = OptionHeight / 2f;
        _modeStandard = Option("ModeStandard", "settings_standart_mode", "settings_standart_description", ref y);
        _modeClassic = Option("ModeClassic", "settings_classic_mode", "settings_classic_description", ref y);
        _modeStandard.Clicked += () => OnModeClicked(false);
        _modeClassic.Clicked += () => OnModeClicked(true);
        var menus = services.Menus;
        y -= OptionHeight / 2f;
        _widgetModeApply = new ApplyChangesWidget(kit, Root, At(y + (ApplyChangesWidget.Height / 2f)), Width,
            menus.GetString("settings_apply_mode"), menus.GetString("button_cancel"), menus.GetString("button_apply"));
        _widgetModeApply.Result += OnResult;
        _height = y + ApplyChangesWidget.Height;
    }

    public UiButton _modeStandard { get; }

    public UiButton _modeClassic { get; }

    public ApplyChangesWidget _widgetModeApply { get; }

    /// <summary>The rules in force when the page opened.</summary>
    public bool _isClassicModeCurrentValue { get; private set; }

    public bool IsClassicChosen { get; private set; }

    public override string TitleKey => "button_game_mode";

    public override float Height => _height;

    /// <summary>A press on either rule set: it becomes the profile's choice, asked to be confirmed when it is new.</summary>
    public void OnModeClicked(bool classic)
    {
        _services.Menus.Sounds.PlayTap();
        SetToggles(classic);
        CheckDiffMode();
    }

    public void CheckDiffMode()
    {
        _services.Menus.Holder.User.isClassicMode = IsClassicChosen;
        _widgetModeApply.Show(IsClassicChosen != _isClassicModeCurrentValue);
    }

    public void OnResult(bool ok)
    {
        _services.Menus.Sounds.PlayTap();
        var user = _services.Menus.Holder.User;
        if (!ok)
        {
            user.isClassicMode = _isClassicModeCurrentValue;
            SetToggles(_isClassicModeCurrentValue);
        }

        user.Save();
        _widgetModeApply.Show(false);
    }

    public override void Refresh()
    {
        foreach (var (label, key) in _texts)
        {
            label.Localize(_services.Menus.GetString, key);
        }
    }

    protected override void OnEnable()
    {
        _widgetModeApply.Show(false);
        _isClassicModeCurrentValue = _services.Menus.Holder.User.isClassicMode;
        SetToggles(_isClassicModeCurrentValue);
        _services.Menus.Log.Info("Settings: rules page opened, classic " + _isClassicModeCurrentValue);
    }

    protected override void OnDisable()
    {
        _widgetModeApply.Show(false);
        var user = _services.Menus.Holder.User;
        if (user.isClassicMode == _isClassicModeCurrentValue)
        {
            return;
        }

        user.Save();
        _services.Menus.Broker.Publish(new SettingsEvent(user.isClassicMode ? SettingsAction.ModeClassic : SettingsAction.ModeModern));
    }

    private void SetToggles(bool classic)
    {
        IsClassicChosen = classic;
        _kit.SetRole(_modeClassic, classic ? KitRole.Primary : KitRole.Secondary);
        _kit.SetRole(_modeStandard, classic ? KitRole.Secondary : KitRole.Primary);
    }

    private UiButton Option(string name, string titleKey, string textKey, ref float y)
    {
        var menus = _services.Menus;
        var button = _kit.Button(Root, name, At(y), new Vector2(Width, OptionHeight), menus.GetString(titleKey), KitRole.Secondary).Keyed(titleKey);
        _texts.Add((button.Caption!, titleKey));
        y += (OptionHeight / 2f) + 80f;
        var text = _kit.Text(Root, name + "Text", At(y), new Vector2(Width - 60f, 130f), 42f, KitRole.Muted);
        text.Localize(menus.GetString, textKey);
        _texts.Add((text, textKey));
        y += 80f + 40f + (OptionHeight / 2f);
        return button;
    }
}
