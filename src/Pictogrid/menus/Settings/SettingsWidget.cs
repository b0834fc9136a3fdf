using System.Net;
using System.Numerics;
using Pictogrid.Engine.Scene;
using Pictogrid.Menus.Kit;
using Pictogrid.View.Common;
using Pictogrid.View.GameWindow;

namespace Pictogrid.Menus.Settings;

/// <summary>
/// The main page: the switches (sound, vibration where the machine can vibrate, notifications, and where they
/// exist the play time and the language), the current rules with the way to the game-mode page, how to play, the privacy and agreement links
/// and the contact mail. Every switch is stored in the profile and saved the moment it flips.
/// </summary>
public sealed class SettingsWidget : SettingsPage
{
    private const float RowHeight = 150f;
    private const float Margin = 60f;

    private readonly SettingsServices _services;
    private readonly MenuKit _kit;
    private readonly List<Switcher> _switchers = [];
    private readonly List<(Label Label, string Key)> _rowLabels = [];
    private readonly float _height;

    public SettingsWidget(SettingsServices services, MenuKit kit, Node parent, Action openMode, Action openHelp, Action openLanguage)
        : base(parent, "SettingsWidget")
    {
        _services = services;
        _kit = kit;
        var menus = services.Menus;
        var rows = (services.CanVibrate ? 3 : 2) + (services.PlayTime is null ? 0 : 1) + (services.Language is null ? 0 : 1);
        var cardHeight = (rows * RowHeight) + 40f;
        kit.Panel(Root, "Card", At(cardHeight / 2f), new Vector2(Width, cardHeight));
        var y = 20f + (RowHeight / 2f);
        soundSwitcher = Row("Sound", "settings_sound", ref y);
        if (services.CanVibrate)
        {
            vibrationSwitcher = Row("Vibration", "settings_vibration", ref y);
            vibrationSwitcher.onChangeState = OnChangeVibrationSwitcherState;
        }

        notifiSwitcher = Row("Notifications", "settings_notifications", ref y);
        soundSwitcher.onChangeState = OnChangeSoundSwitcherState;
        notifiSwitcher.onChangeState = OnChangeNotificationState;
        if (services.PlayTime is { } playTime)
        {
            PlayTimeSwitcher = Row("PlayTime", "settings_play_time", ref y);
            PlayTimeSwitcher.onChangeState = on => playTime.Value = on;
        }

        if (services.Language is not null)
        {
            var label = RowLabel("Language", "settings_language", y);
            label.Node.Position = At(y, (-Width / 2f) + Margin + 200f);
            label.Size = new Vector2(400f, RowHeight - 30f);
            LanguageButton = kit.Pill(Root, "LanguageButton", At(y, (Width / 2f) - Margin - 210f), 420f, string.Empty);
            LanguageButton.Clicked += openLanguage;
            y += RowHeight;
        }

        y = cardHeight + 50f + (MenuKit.ButtonHeight / 2f);
        var wide = new Vector2(Width, MenuKit.ButtonHeight);
        _buttonGameMode = kit.Button(Root, "ButtonGameMode", At(y), wide, string.Empty, KitRole.Surface);
        _buttonGameMode.Clicked += openMode;
        _textMode = _buttonGameMode.Caption!;
        y += MenuKit.ButtonHeight + 30f;
        _buttonHowToPlay = kit.Button(Root, "ButtonHowToPlay", At(y), wide, menus.GetString("button_how_to_play"), KitRole.Surface).Keyed("button_how_to_play");
        _buttonHowToPlay.Clicked += openHelp;
        y += (MenuKit.ButtonHeight / 2f) + 40f;
        var link = new Vector2(Width, 100f);
        ButtonPrivacy = Link("ButtonPrivacy", "button_privacy", ref y, link, OnButtonPrivacyClicked);
        ButtonAgreement = Link("ButtonAgreement", "button_agreement", ref y, link, OnButtonAgreementClicked);
        ButtonContact = Link("ButtonContact", "button_contact", ref y, link, OnButtonContactClicked);
        _height = y;
        menus.ColorMode.ColorModeChanged += OnColorMode;
        Root.Destroyed += _ => menus.ColorMode.ColorModeChanged -= OnColorMode;
        OnColorMode(menus.ColorMode.Mode);
    }

    public Switcher soundSwitcher { get; }

    /// <summary>Null where the machine cannot vibrate.</summary>
    public Switcher? vibrationSwitcher { get; }

    public Switcher notifiSwitcher { get; }

    /// <summary>The game window's play-time display; null when the game has no such preference.</summary>
    public Switcher? PlayTimeSwitcher { get; }

    public UiButton? LanguageButton { get; }

    public UiButton _buttonGameMode { get; }

    public UiButton _buttonHowToPlay { get; }

    public UiButton ButtonPrivacy { get; }

    public UiButton ButtonAgreement { get; }

    public UiButton ButtonContact { get; }

    /// <summary>The current rules, as the game-mode button shows them.</summary>
    public Label _textMode { get; }

    public override string TitleKey => "settings_title";

    public override float Height => _height;

    /// <summary>Sets every switch at once, without sliding, to what the profile holds.</summary>
    public void ShowWidget()
    {
        var user = _services.Menus.Holder.User;
        soundSwitcher.SetState(user.isSound);
        vibrationSwitcher?.SetState(user.isVibration);
        notifiSwitcher.SetState(user.isNotifications);
        PlayTimeSwitcher?.SetState(_services.PlayTime!.Value);
    }

    public void OnChangeSoundSwitcherState(bool on)
    {
        var user = _services.Menus.Holder.User;
        user.isSound = on;
        user.Save();
        _services.Menus.Log.Info("STATE " + on);
    }

    public void OnChangeVibrationSwitcherState(bool on)
    {
        var user = _services.Menus.Holder.User;
        user.isVibration = on;
        user.Save();
        // A sample of what was switched on; the pulse itself honours the switch, so nothing comes when it is off.
        _services.Vibrate();
    }

    public void OnChangeNotificationState(bool on)
    {
        var user = _services.Menus.Holder.User;
        user.isNotifications = on;
        user.Save();
        _services.UpdateNotifications();
    }

    public void OnButtonPrivacyClicked()
    {
        _services.Menus.Sounds.PlayTap();
        _services.Menus.OpenWebPage(_services.Menus.Settings.privacyUrl, "privacy policy");
    }

    public void OnButtonAgreementClicked()
    {
        _services.Menus.Sounds.PlayTap();
        _services.Menus.OpenWebPage(_services.Menus.Settings.agreementUrl, "user agreement");
    }

    public void OnButtonContactClicked()
    {
        var menus = _services.Menus;
        menus.Sounds.PlayTap();
        var settings = menus.Settings;
        if (string.IsNullOrWhiteSpace(settings.emailAddress))
        {
            menus.Log.Error("contact mail not opened: no address is set");
            return;
        }

        menus.OpenLink(ContactMail(settings.emailAddress, settings.emailSubject, settings.emailBody, menus.Version, _services.DeviceId), settings.emailAddress.Trim());
    }

    /// <summary>
    /// The contact mail's address: the subject carries the game's version and the device, so a report can be
    /// traced to a build and a save; both parts are escaped with <see cref="MyEscapeURL"/>.
    /// </summary>
    public static string ContactMail(string address, string subject, string body, string version, string deviceId) =>
        "mailto:" + address.Trim() + "?subject=" + MyEscapeURL(subject + " [v." + version + "] device " + deviceId)
        + "&body=" + MyEscapeURL(body);

    /// <summary>URL-escapes the text with its spaces as "%20": mail programs show a "+" as it stands.</summary>
    public static string MyEscapeURL(string text) => WebUtility.UrlEncode(text).Replace("+", "%20", StringComparison.Ordinal);

    public override void Refresh()
    {
        foreach (var (label, key) in _rowLabels)
        {
            label.Localize(_services.Menus.GetString, key);
        }

        _buttonHowToPlay.SetCaption(_services.Menus.GetString("button_how_to_play"));
        ShowModeText();
        if (LanguageButton is not null && _services.Language is { } language)
        {
            LanguageButton.SetCaption(LanguageChoice.NativeName(language.Current));
        }
    }

    protected override void OnEnable()
    {
        var windows = _services.Menus.Windows;
        ShowModeText();
        // Replaying the tutorial or the training leaves a game under way, so it waits for the menus.
        _buttonHowToPlay.Interactable = windows.GetWindowInstance<UIGameWindow>() is not { IsVisible: true };
        if (LanguageButton is not null && _services.Language is { } language)
        {
            LanguageButton.SetCaption(LanguageChoice.NativeName(language.Current));
        }

        ShowWidget();
    }

    private void ShowModeText()
    {
        var menus = _services.Menus;
        _textMode.Text = TextJoin.LabelAndValue(menus.GetString("settings_game_mode"),
            menus.GetString(menus.Holder.User.isClassicMode ? "settings_classic_mode" : "settings_standart_mode"));
    }

    private Label RowLabel(string name, string key, float y)
    {
        var label = _kit.Text(Root, name + "Label", At(y, (-Width / 2f) + Margin + 300f), new Vector2(600f, RowHeight - 30f), 54f);
        label.HorizontalAlignment = HorizontalAlignment.Left;
        label.Localize(_services.Menus.GetString, key);
        _rowLabels.Add((label, key));
        return label;
    }

    private Switcher Row(string name, string key, ref float y)
    {
        RowLabel(name, key, y);
        var x = (Width / 2f) - Margin - (Switcher.TrackSize.X / 2f);
        // The whole row is pressable, not only the track.
        var switcher = Switcher.Create(Root, name + "Switcher", At(y, x), new Vector2(Width - 40f, RowHeight), new Vector2(-x, 0f));
        switcher.notUseDefaultState = true;
        switcher.PlaySwipe = _services.PlaySwipe;
        var colorMode = _services.Menus.ColorMode;
        switcher.leftMode = () => UiTheme.For(colorMode.Mode).InkMuted;
        switcher.rightMode = () => UiTheme.For(colorMode.Mode).Accent;
        _switchers.Add(switcher);
        y += RowHeight;
        return switcher;
    }

    private UiButton Link(string name, string key, ref float y, Vector2 size, Action onClick)
    {
        y += size.Y / 2f;
        var button = _kit.Button(Root, name, At(y), size, _services.Menus.GetString(key), KitRole.Quiet, fontSize: 48f).Keyed(key);
        button.Clicked += onClick;
        y += size.Y / 2f;
        return button;
    }

    private void OnColorMode(int mode)
    {
        var theme = UiTheme.For(mode);
        foreach (var switcher in _switchers)
        {
            switcher.Knob.Color = theme.Surface;
        }
    }
}
