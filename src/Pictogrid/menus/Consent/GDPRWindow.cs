using Pictogrid.App.Windows;
using Pictogrid.Engine.Input;
using Pictogrid.Engine.Scene;
using Pictogrid.Engine.Timing;
using Pictogrid.Menus.Kit;
using Pictogrid.View.Common;

namespace Pictogrid.Menus.Consent;

/// <summary>
/// The consent window of a first start: the user agreement and the privacy policy open in the browser, and
/// accepting records the agreement on the profile (saved at once) and tells the advertising SDK. The start-up waits,
/// frame by frame, until the profile says it was accepted. Enter accepts (unless Tab rang a link, which it then
/// opens); Escape does nothing, as there is no way on without accepting.
/// </summary>
public sealed class GDPRWindow : BaseWindow, IMenuKeys
{
    private readonly MenuServices _services;
    private readonly MenuKit _kit = new();
    private DialogFrame _frame = null!;

    public GDPRWindow(MenuServices services) => _services = services;

    /// <summary>Tells the advertising SDK that the player has agreed.</summary>
    public Action<bool>? SetAdsConsent { get; init; }

    public UiButton ButtonAgreement { get; private set; } = null!;

    public UiButton ButtonPrivacy { get; private set; } = null!;

    public UiButton ButtonAccept { get; private set; } = null!;

    public Label Text { get; private set; } = null!;

    public override void OnWindowShow(IBaseWindowModel? model)
    {
        _kit.ApplyTheme(UiTheme.For(_services.ColorMode.Mode));
        _frame.Layout(_services.Engine.Canvas.Size);
    }

    public bool HandleKey(Key key)
    {
        if (key == Key.Enter)
        {
            ButtonAccept.Click();
            return true;
        }

        return false;
    }

    protected override void Build()
    {
        _frame = new DialogFrame(_kit, Node, 1260f);
        var texts = _services.Texts;
        _frame.Title.Localize(texts.GetString, "gdpr_title");
        Text = _kit.Text(_frame.Card, "Text", _frame.FromTop(380f), new System.Numerics.Vector2(_frame.InnerWidth, 300f));
        Text.Localize(texts.GetString, "gdpr_text");
        var size = new System.Numerics.Vector2(_frame.InnerWidth, MenuKit.ButtonHeight);
        ButtonAgreement = _kit.Button(_frame.Card, "AgreementButton", _frame.FromTop(650f), size, texts.GetString("button_agreement"), KitRole.Secondary).Keyed("button_agreement");
        ButtonPrivacy = _kit.Button(_frame.Card, "PrivacyButton", _frame.FromTop(850f), size, texts.GetString("button_privacy"), KitRole.Secondary).Keyed("button_privacy");
        ButtonAccept = _kit.Button(_frame.Card, "AcceptButton", _frame.FromTop(1100f), size, texts.GetString("button_accept")).Keyed("button_accept");
        ButtonAgreement.Clicked += () =>
        {
            _services.Sounds.PlayTap();
            _services.OpenWebPage(_services.Settings.agreementUrl, "user agreement");
        };
        ButtonPrivacy.Clicked += () =>
        {
            _services.Sounds.PlayTap();
            _services.OpenWebPage(_services.Settings.privacyUrl, "privacy policy");
        };
        ButtonAccept.Clicked += OnAccept;
        _services.ColorMode.ColorModeChanged += OnColorMode;
        Node.Destroyed += _ => _services.ColorMode.ColorModeChanged -= OnColorMode;
    }

    protected override void OnUpdate(FrameClock clock) => _frame.Layout(_services.Engine.Canvas.Size);

    private void OnAccept()
    {
        _services.Sounds.PlayTap();
        var user = _services.Holder.User;
        user.isAcceptAgreement = true;
        // Written now rather than at the next save, so a consent given is never asked for again.
        user.Save();
        SetAdsConsent?.Invoke(true);
        CloseSelf();
    }

    private void OnColorMode(int mode) => _kit.ApplyTheme(UiTheme.For(mode));
}
