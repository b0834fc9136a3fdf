using System.Numerics;
using Pictogrid.Engine.Scene;
using Pictogrid.Menus.Kit;
using Pictogrid.Menus.MainMenu;
using Pictogrid.Services.Analytics;
using Pictogrid.View.Common;

namespace Pictogrid.Menus.Settings;

/// <summary>
/// The how-to-play page: the tutorial again, or the 5 × 5 training again from its first picture. While the main
/// menu still offers the training, its button here shows a disabled look instead.
/// </summary>
public sealed class HelpWidget : SettingsPage
{
    private readonly SettingsServices _services;
    private readonly GameStarts _starts;
    private readonly List<(Label Label, string Key)> _texts = [];
    private readonly float _height;
    private readonly Label _trainingText;

    /// <param name="leave">Closes the settings window before a tutorial or training takes the screen.</param>
    public HelpWidget(SettingsServices services, MenuKit kit, Node parent, Action leave) : base(parent, "HelpWidget")
    {
        _services = services;
        _starts = new GameStarts(services.Menus);
        var menus = services.Menus;
        var size = new Vector2(Width, MenuKit.ButtonHeight);
        var y = MenuKit.ButtonHeight / 2f;
        _buttonTutorial = kit.Button(Root, "ButtonTutorial", At(y), size, menus.GetString("button_tutorial")).Keyed("button_tutorial");
        _texts.Add((_buttonTutorial.Caption!, "button_tutorial"));
        y += (MenuKit.ButtonHeight / 2f) + 80f;
        Text(kit, "TutorialText", "settings_tutorial_text", y);
        y += 120f + (MenuKit.ButtonHeight / 2f);
        _buttonTraining = kit.Button(Root, "ButtonTraining", At(y), size, menus.GetString("button_training")).Keyed("button_training");
        _texts.Add((_buttonTraining.Caption!, "button_training"));
        _buttonTrainingDisabled = kit.Button(Root, "ButtonTrainingDisabled", At(y), size, menus.GetString("button_training"), KitRole.Secondary).Keyed("button_training");
        _texts.Add((_buttonTrainingDisabled.Caption!, "button_training"));
        _buttonTrainingDisabled.Interactable = false;
        y += (MenuKit.ButtonHeight / 2f) + 80f;
        _trainingText = Text(kit, "TrainingText", "settings_training_text", y);
        _height = y + 80f;
        _buttonTutorial.Clicked += () =>
        {
            leave();
            StartTutorial();
        };
        _buttonTraining.Clicked += () =>
        {
            leave();
            StartTraining();
        };
    }

    public UiButton _buttonTutorial { get; }

    public UiButton _buttonTraining { get; }

    /// <summary>The training button's look while the main menu still offers the training.</summary>
    public UiButton _buttonTrainingDisabled { get; }

    public override string TitleKey => "settings_help_title";

    public override float Height => _height;

    /// <summary>The tutorial from its beginning; the start-up decides how it is shown.</summary>
    public void StartTutorial()
    {
        _services.Menus.Sounds.PlayTap();
        _services.StartTutorial(true);
        _services.Menus.Broker.Publish(new SettingsEvent(SettingsAction.Tutorial));
    }

    /// <summary>Forgets the solved training pictures, offers the training in the main menu again and starts it.</summary>
    public void StartTraining()
    {
        var holder = _services.Menus.Holder;
        _services.Menus.Sounds.PlayTap();
        holder.UserCompleteImage.DeleteRecords(r => r.size == 5);
        holder.UserCompleteImage.Flush();
        _starts.ReopenTraining();
        _services.Menus.Broker.Publish(new SettingsEvent(SettingsAction.Training));
        _starts.Training();
    }

    public override void Refresh()
    {
        foreach (var (label, key) in _texts)
        {
            label.Localize(_services.Menus.GetString, key);
        }

        ShowTrainingText();
    }

    protected override void OnEnable()
    {
        var offered = _starts.IsTrainingShown();
        _buttonTraining.Node.Active = !offered;
        _buttonTrainingDisabled.Node.Active = offered;
        ShowTrainingText();
    }

    private void ShowTrainingText() => _trainingText.Text = _services.Menus.GetString(
        _buttonTrainingDisabled.Node.Active ? "settings_training_offered" : "settings_training_text");

    private Label Text(MenuKit kit, string name, string key, float y)
    {
        var label = kit.Text(Root, name, At(y), new Vector2(Width - 60f, 130f), 42f, KitRole.Muted);
        label.Localize(_services.Menus.GetString, key);
        _texts.Add((label, key));
        return label;
    }
}
