/*
 * Turns clicks, overlay answers and key presses into messages on the current game's broker, or
 * into direct calls on the board and the overlays. WireControls attaches the button and overlay
 * handlers when the window is built, while the key handlers are subscribed in Build and follow the
 * engine's input. The handlers read _model when they run, so one wiring serves each later game. A
 * key press passes the guards in OnKeyPressed, then Escape handling, then OnBoardKey, and only
 * then the panel's shortcuts, which click the same buttons a pointer would. _currentOpenWidget
 * decides whether keys may reach the board at all.
 */
using Pictogrid.App.Messages;
using Pictogrid.Engine.Input;
using Pictogrid.Services.Ads;
using Pictogrid.Services.Analytics;

namespace Pictogrid.View.GameWindow;

/// <summary>What the window's buttons, overlays and keyboard shortcuts do.</summary>
public sealed partial class UIGameWindow
{
    /// <summary>
    /// Runs once from Build, so nothing here may capture a particular game. Publish logs an error
    /// instead of sending when no game has been shown yet.
    /// </summary>
    private void WireControls(UIGameWindowLayout layout)
    {
        layout.WinSkipArea.Node.GetComponent<Engine.Scene.HitArea>()!.Pressed += _ => SkipWin();
        var panel = layout.BottomPanel;
        panel.FillButton.Button.Clicked += () => Publish(new SetFillModeMessage());
        panel.WarningButton.Button.Clicked += () => Publish(new SetWarningModeMessage());
        panel.HintButton.Clicked += OnHintButton;
        panel.ResetButton.Clicked += () =>
        {
            _services.Sounds.PlayTap();
            Publish(new ClassicModeResetMessage());
        };
        panel.RedoButton.Clicked += () =>
        {
            _services.Sounds.PlayTap();
            Publish(new ClassicModeRedoMessage());
        };

        layout.ButtonContinue.Clicked += () =>
        {
            _services.Sounds.PlayTap();
            Publish(new NewGameOrBackMessage());
        };
        layout.ButtonToMainMenu.Clicked += () =>
        {
            _services.Sounds.PlayTap();
            Publish(new HomeMessage());
        };

        layout.TopPanel.SettingsShown += isShown =>
        {
            if (IsVisible)
            {
                _services.Board()?.EnableCollider(isShown);
            }
        };

        layout.HintWidget.ExitClicked += HideOpenWidget;
        layout.HintWidget.AdsClicked += OnHintAds;

        layout.LoseWidget.HomeClick += () =>
        {
            _services.Sounds.PlayTap();
            Publish(new HomeMessage());
        };
        layout.LoseWidget.RestartClick += () =>
        {
            _services.Sounds.PlayTap();
            // The lose widget stays open until the callback runs, so declining the restart leaves
            // the player where they were.
            Publish(new RestartMessage(PictureUid, () => ShowWidget(false, WidgetType.LoseWidget)));
            // The question comes alone: the card it was asked from steps aside until it is answered.
            if (Manager?.CurrentWindow is { } top && top != this)
            {
                // Publishing may have put another window in front by now. OnUpdate uncovers the
                // card, using _loseCovered, once this window is the current one again.
                layout.LoseWidget.SetCovered(true);
                _loseCovered = true;
            }
        };
        layout.LoseWidget.RewardClick += OnLifeAds;

        layout.LoseCounterWidget.ContinueGame += () =>
        {
            _services.Sounds.PlayTap();
            ContinueOverFilled();
        };
        layout.LoseCounterWidget.RestartGame += () =>
        {
            _services.Sounds.PlayTap();
            Publish(new RestartMessage(PictureUid, HideOpenWidget));
        };

        layout.RateUsWidget.RateClicked += OnRate;
        // Closing reports 0 and leaves isRateGame unset, so RatePrompt may ask again on another
        // day.
        layout.RateUsWidget.CloseClicked += () =>
        {
            ShowWidget(false, WidgetType.RateUsWidget);
            Publish(new RateUsEvent(0));
        };
    }

    private string PictureUid => _model?.GamePlay.GameField.Field.Uid ?? "";

    /// <summary>
    /// With nothing open the type is Undefined, which ShowWidget ignores, so a second call does no
    /// harm.
    /// </summary>
    private void HideOpenWidget() => ShowWidget(false, _currentOpenWidget);

    /// <summary>
    /// Publishes the hint mode message unless the player has no hints, is alive and is not already
    /// selecting a line; in that case the hint widget opens instead.
    /// </summary>
    private void OnHintButton()
    {
        _services.Sounds.PlayTap();
        // With no hint left there is nothing to choose a line for: offer one for a video straight away.
        if (_model is { } model && model.UserRecord.hintCount.Value <= 0 && model.GamePlay.IsAlive() && !model.GamePlayState.IsHintMode)
        {
            ShowWidget(true, WidgetType.HintWidget);
            return;
        }
        Publish(new SetHintModeMessage());
    }

    private void OnHintAds()
    {
        _services.Log.Info("ADS CLICKED ****************");
        var hint = Layout.HintWidget;
        // With a video ready the widget goes at once. Otherwise it stays open, and only the
        // success callback closes it; a failure just makes its button usable again.
        if (_services.RewardedVideoReady())
        {
            HideOpenWidget();
            hint.SetAdsInteractable(true);
        }
        Publish(new ShowRewardMessage(AdsPlacement.AddHint, _services.HintUid,
            () =>
            {
                HideOpenWidget();
                hint.SetAdsInteractable(true);
            },
            () => hint.SetAdsInteractable(true)));
    }

    /// <summary>
    /// Offers a video for one life. The lose widget stays up while the request runs, so a failed
    /// video leaves it open with the reward button usable again.
    /// </summary>
    private void OnLifeAds()
    {
        var lose = Layout.LoseWidget;
        // At full lives, for example 3 of 3, no video is requested; the button is only re-enabled.
        if (_model is null || _model.GamePlayState.LifeCount >= _model.GamePlayState.MaxLifeCount)
        {
            lose.SetRewardInteractable(true);
            return;
        }
        Publish(new ShowRewardMessage(AdsPlacement.AddLife, _services.HeartUid,
            () =>
            {
                _services.Log.Info("ads view success");
                HideOpenWidget();
                lose.SetRewardInteractable(true);
            },
            () =>
            {
                _services.Log.Info("ads view failed");
                lose.SetRewardInteractable(true);
            }));
    }

    /// <summary>
    /// The rate counts from zero: 4 is published as 5 stars and leads to the store, while 3 is
    /// published as 4 stars and does not.
    /// </summary>
    private void OnRate(int currentRate)
    {
        if (currentRate >= 4)
        {
            var store = _services.StoreUrl;
            if (!store.StartsWith("https://", StringComparison.OrdinalIgnoreCase) && !store.StartsWith("http://", StringComparison.OrdinalIgnoreCase))
            {
                Menus.Dialogs.MessageWindows.ShowOk(Manager, _services.Texts.GetString, "rate_thanks", "button_ok", _services.Log);
            }
            else if (_services.UrlOpener?.Open(store) != true)
            {
                _services.Log.Error("store page not opened: " + store);
            }
        }
        Publish(new RateUsEvent(currentRate + 1));
        if (_model is not null)
        {
            // RatePrompt refuses from now on once this is set, and saving at once keeps the
            // answer.
            _model.UserRecord.isRateGame = true;
            _services.SaveUser();
        }
        // WinSequence waits for this widget to disappear before it shows the after-win buttons.
        ShowWidget(false, WidgetType.RateUsWidget);
    }

    /// <summary>
    /// The board's keys (see <see cref="KeyBindings"/>): the cursor, marks and runs, and Tab between the board and
    /// the panel's buttons. True when the key was one of them.
    /// </summary>
    private bool OnBoardKey(Key key, bool shift, Widgets.InGameBottomPanel panel)
    {
        // Null while there is no board; the keys below still count as handled then.
        var keyboard = _services.Board()?.Keyboard;
        (int X, int Y)? step = key switch
        {
            Key.Left or Key.A => (-1, 0),
            Key.Right or Key.D => (1, 0),
            Key.Up or Key.W => (0, -1),
            Key.Down or Key.S => (0, 1),
            _ => null,
        };
        if (step is { } move)
        {
            // Moving the cursor takes focus back from the buttons, so the next Space or Enter
            // marks a cell instead of clicking.
            panel.Focused = null;
            keyboard?.Move(move.X, move.Y, shift);
            return true;
        }
        switch (key)
        {
            case Key.Space or Key.Enter:
                if (panel.Focused is { } button)
                {
                    button.Click();
                }
                else
                {
                    keyboard?.Apply(cross: false);
                }

                return true;
            case Key.X:
                panel.Focused = null;
                keyboard?.Apply(cross: true);
                return true;
            case Key.Tab:
                MoveFocus(panel, shift ? -1 : 1, keyboard);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Board, then each shown button left to right, then the board again; backwards with Shift.</summary>
    private static void MoveFocus(Widgets.InGameBottomPanel panel, int direction, Input.BoardKeyboard? keyboard)
    {
        var stops = panel.FocusableButtons();
        // Position 0 is the board and position n is button n - 1. A focused button that is no
        // longer among the stops gives -1 + 1 = 0 and counts as the board.
        var at = panel.Focused is { } current ? stops.IndexOf(current) + 1 : 0;
        // The remainder keeps the sign in C#, hence the added count. With 3 buttons, Shift+Tab
        // from the board gives (-1 % 4 + 4) % 4 = 3, the last button. With no buttons the result
        // is 0, the board.
        var next = ((at + direction) % (stops.Count + 1) + stops.Count + 1) % (stops.Count + 1);
        keyboard?.EndRun();
        panel.Focused = next == 0 ? null : stops[next - 1];
        if (next == 0)
        {
            keyboard?.Show();
        }
    }

    /// <summary>An arrow held down keeps moving the cursor (and the run with Shift); no other key repeats.</summary>
    private void OnKeyRepeated(Key key)
    {
        if (key is Key.Left or Key.Right or Key.Up or Key.Down or Key.A or Key.D or Key.W or Key.S)
        {
            // Going through the normal press handler applies the same guards to repeats.
            OnKeyPressed(key);
        }
    }

    private void OnKeyReleased(Key key)
    {
        if (key is not (Key.LeftShift or Key.RightShift))
        {
            return;
        }

        var input = _services.Engine.Input;
        // Releasing one Shift while the other is still held keeps the run going.
        if (!input.IsKeyDown(Key.LeftShift) && !input.IsKeyDown(Key.RightShift))
        {
            _services.Board()?.Keyboard?.EndRun();
        }
    }

    private void OnKeyPressed(Key key)
    {
        // A message over the game takes the keys itself.
        if (!IsVisible || _model is null || (Manager is { CurrentWindow: { } top } && top != this)
            || _services.Engine.Time.FrameCount <= _inFrontSince)
        {
            return;
        }

        // After a win a key can only skip; SkipWin ignores it once the sequence has ended.
        if (_isWon)
        {
            SkipWin();
            return;
        }
        var layout = Layout;
        // Escape does nothing while the lose or the over-filled widget is open, since those need
        // one of their own buttons.
        if (key == Key.Escape)
        {
            if (_currentOpenWidget == WidgetType.HintWidget)
            {
                HideOpenWidget();
            }
            else if (_currentOpenWidget == WidgetType.RateUsWidget)
            {
                layout.RateUsWidget.CloseButton.Click();
            }
            else if (_currentOpenWidget == WidgetType.Undefined)
            {
                layout.TopPanel.BackButton.Click();
            }

            return;
        }
        if (_currentOpenWidget != WidgetType.Undefined)
        {
            return;
        }

        var input = _services.Engine.Input;
        var ctrl = input.IsKeyDown(Key.LeftControl) || input.IsKeyDown(Key.RightControl);
        var shift = input.IsKeyDown(Key.LeftShift) || input.IsKeyDown(Key.RightShift);
        var panel = layout.BottomPanel;
        // Ctrl bypasses the board keys, so Ctrl+S does not move the cursor down.
        if (!ctrl && OnBoardKey(key, shift, panel))
        {
            return;
        }

        // Clicking the buttons keeps their handlers, sounds included, as the single path for each
        // action. Shift tells the two Ctrl+Z cases apart: without it the reset button is clicked,
        // with it the redo button.
        switch (key)
        {
            case Key.F:
                panel.FillButton.Button.Click();
                break;
            case Key.C:
                panel.WarningButton.Button.Click();
                break;
            case Key.H:
                panel.HintButton.Click();
                break;
            case Key.U:
            case Key.Z when ctrl && !shift:
                panel.ResetButton.Click();
                break;
            case Key.Y when ctrl:
            case Key.Z when ctrl && shift:
                panel.RedoButton.Click();
                break;
        }
    }
}
