using Pictogrid.App.Messages;
using Pictogrid.Engine.Input;
using Pictogrid.Services.Ads;
using Pictogrid.Services.Analytics;
using Pictogrid.View.Common;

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

    /// <summary>The keyboard's focus over the window's controls (and, in hint mode, the highlighted clues).</summary>
    private KeyFocus Focus => _focus ?? throw new InvalidOperationException("the game window has not been built yet");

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
                Menus.Dialogs.MessageWindows.ShowLinkNotOpened(Manager, _services.Texts.GetString, store, _services.Log);
            }
        }
        Publish(new RateUsEvent(currentRate + 1));
        if (_model is not null)
        {
            _model.UserRecord.isRateGame = true;
            _services.SaveUser();
        }
        ShowWidget(false, WidgetType.RateUsWidget);
    }

    /// <summary>
    /// The board's keys (see <see cref="KeyBindings"/>): the cursor, marks and runs, and Tab round the board, the
    /// panel's buttons and the top bar's. True when the key was one of them.
    /// </summary>
    private bool OnBoardKey(Key key, bool shift, KeyFocus focus)
    {
        var keyboard = _services.Board()?.Keyboard;
        if (ArrowStep(key) is { } move)
        {
            focus.Clear();
            keyboard?.Move(move.X, move.Y, shift);
            return true;
        }
        switch (key)
        {
            case Key.Space or Key.Enter:
                if (!focus.Activate())
                {
                    keyboard?.Apply(cross: false);
                }

                return true;
            case Key.X:
                focus.Clear();
                keyboard?.Apply(cross: true);
                return true;
            case Key.Tab:
                keyboard?.EndRun();
                if (!focus.Step(PlayStops(), shift ? -1 : 1, allowNone: true))
                {
                    keyboard?.Show();
                }

                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Hint selection by keys: the arrows go round the highlighted clues (from the first of them), Enter and Space
    /// take the hint for the clue ringed, Tab still reaches the buttons, and Escape ends the selection. The cells
    /// take no key meanwhile, so a key never marks one by mistake.
    /// </summary>
    private bool OnHintKey(Key key, bool shift, KeyFocus focus)
    {
        var clues = _services.Board()?.Lines?.HighlightedClues() ?? [];
        switch (key)
        {
            case Key.Escape:
                focus.Clear();
                Publish(new SetHintModeMessage());
                return true;
            case Key.Tab:
                focus.Step(PlayStops(), shift ? -1 : 1, allowNone: true);
                return true;
            case Key.Space or Key.Enter:
                focus.Activate();
                return true;
            case Key.X:
                return true;
        }
        if (ArrowStep(key) is not { } move)
        {
            return false;
        }

        var onClue = focus.Current is { } current && clues.Contains(current);
        if (!onClue)
        {
            if (clues.Count > 0)
            {
                focus.Focus(clues[0]);
            }
        }
        else
        {
            focus.Move(clues, move.X, move.Y);
        }

        return true;
    }

    /// <summary>Rings the first highlighted clue, so Enter takes its hint straight away.</summary>
    private void FocusFirstClue(KeyFocus focus)
    {
        if (_model is { GamePlayState.IsHintMode: true } && _services.Board()?.Lines?.HighlightedClues() is [var first, ..])
        {
            focus.Focus(first);
        }
    }

    /// <summary>The panel's buttons left to right, then the top bar's; the board is the stop past the last.</summary>
    private List<Focusable> PlayStops()
    {
        var focus = Focus;
        var stops = focus.Gather(Layout.BottomPanel.Root);
        stops.AddRange(focus.Gather(Layout.TopPanel.Root));
        return stops;
    }

    /// <summary>
    /// After a win, once its buttons show: Enter goes on (a new game, or back to the daily picture or the
    /// calendar) and Escape goes to the main menu, unless Tab or an arrow rang a button, which Enter then presses.
    /// </summary>
    private void OnAfterWinKey(Key key, bool shift)
    {
        var layout = Layout;
        var focus = Focus;
        if (key == Key.Escape)
        {
            layout.ButtonToMainMenu.Click();
        }
        else if (key is Key.Enter or Key.Space && !focus.Activate())
        {
            if (layout.ButtonContinue.Node.Active)
            {
                layout.ButtonContinue.Click();
            }
            else
            {
                layout.ButtonToMainMenu.Click();
            }
        }
        else
        {
            focus.HandleKey(key, shift, focus.Gather(Node));
        }
    }

    /// <summary>
    /// An offer or question over the board: Escape closes the hint offer and the rating (the others wait for an
    /// answer); Tab, the arrows, Enter and Space work its buttons.
    /// </summary>
    private void OnWidgetKey(Key key, bool shift)
    {
        var focus = Focus;
        if (key == Key.Escape)
        {
            if (_currentOpenWidget == WidgetType.HintWidget)
            {
                HideOpenWidget();
            }
            else if (_currentOpenWidget == WidgetType.RateUsWidget)
            {
                Layout.RateUsWidget.CloseButton.Click();
            }

            return;
        }

        focus.HandleKey(key, shift, focus.Gather(Node));
    }

    private static (int X, int Y)? ArrowStep(Key key) => key switch
    {
        Key.Left or Key.A => (-1, 0),
        Key.Right or Key.D => (1, 0),
        Key.Up or Key.W => (0, -1),
        Key.Down or Key.S => (0, 1),
        _ => null,
    };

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
            || _services.Engine.Time.FrameCount <= _inFrontSince || _services.IsCovered())
        {
            return;
        }

        var layout = Layout;
        var focus = Focus;
        var input = _services.Engine.Input;
        var ctrl = input.IsKeyDown(Key.LeftControl) || input.IsKeyDown(Key.RightControl);
        var shift = input.IsKeyDown(Key.LeftShift) || input.IsKeyDown(Key.RightShift);
        if (_currentOpenWidget != WidgetType.Undefined)
        {
            OnWidgetKey(key, shift);
            return;
        }

        if (_isWon)
        {
            if (layout.ButtonToMainMenu.Node.Active)
            {
                OnAfterWinKey(key, shift);
            }
            else
            {
                SkipWin();
            }

            return;
        }
        if (key == Key.Escape && !_model.GamePlayState.IsHintMode)
        {
            layout.TopPanel.BackButton.Click();
            return;
        }

        var panel = layout.BottomPanel;
        if (!ctrl && (_model.GamePlayState.IsHintMode ? OnHintKey(key, shift, focus) : OnBoardKey(key, shift, focus)))
        {
            return;
        }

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
                FocusFirstClue(focus);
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
