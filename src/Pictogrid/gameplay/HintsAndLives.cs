using System.Globalization;
using Pictogrid.App.Messages;
using Pictogrid.App.Messaging;
using Pictogrid.Menus.Dialogs;
using Pictogrid.Services.Ads;
using Pictogrid.Storage.Tables;

namespace Pictogrid.Gameplay;

/// <summary>
/// Spending hints and earning hints and lives back with a rewarded advert. The profile's hint balance changes in
/// memory and reaches storage with the game's next save.
/// </summary>
public sealed class HintsAndLives
{
    public const string CheckInternetKey = "message_check_internet";
    public const string ButtonOkKey = "button_ok";

    private readonly IMessageBroker _broker;
    private readonly UserWrapper _user;
    private readonly ConsumablesConfig _consumables;
    private readonly GameContext _context;

    public HintsAndLives(IMessageBroker broker, UserWrapper user, ConsumablesConfig consumables, GameContext context)
    {
        _broker = broker;
        _user = user;
        _consumables = consumables;
        _context = context;
    }

    /// <summary>Spends a hint on the line when one is left and it would change something; true when it was spent.</summary>
    public bool SpendHint(IGamePlay gameplay, HintClickMessage message)
    {
        if (_user.hintCount.Value > 0)
        {
            if (!gameplay.CanApplyHint(message.Index, message.GridLineTypes))
            {
                return false;
            }

            gameplay.ApplyHint(message.Index, message.GridLineTypes);
            _user.hintCount = _user.hintCount.Value - 1;
            _broker.Publish(new ConsumableChangedMessage(_consumables.HintUid));
            return true;
        }

        if (gameplay.GamePlayState.LifeCount > 0)
        {
            _broker.Publish(new InsufficientResourcesMessage(_consumables.HintUid, false));
        }

        return false;
    }

    /// <summary>
    /// Shows a rewarded advert and grants one unit of the item when it was watched. The requester hears exactly one
    /// answer. A video that could not be shown also tells the player with the message window; one the player
    /// skipped gives no reward and says nothing, for skipping is a choice, not a fault.
    /// </summary>
    /// <param name="onContinue">Counts a life bought back in this game.</param>
    /// <param name="onAnswered">Called once with the outcome: the reward was earned (the video may still be on the screen), it was skipped or could not be shown.</param>
    public void ShowReward(Func<IGamePlay?> gameplay, ShowRewardMessage message, Action onContinue, Action<RewardedOutcome>? onAnswered = null)
    {
        var online = _context.Network.IsReachable;
        var ads = _context.Ads;
        var ready = ads?.IsRewardVideoReady() == true;
        _context.Log.Info(string.Format(CultureInfo.InvariantCulture, "OnShowRewardMessage internet ? = {0} ready ? {1}", online, ready));

        var answered = false;
        void Answer(RewardedOutcome outcome)
        {
            if (answered)
            {
                return;
            }

            answered = true;
            onAnswered?.Invoke(outcome);
            switch (outcome)
            {
                case RewardedOutcome.Rewarded:
                    Grant(gameplay(), message, onContinue);
                    break;
                case RewardedOutcome.Skipped:
                    message.CallbackFailed?.Invoke();
                    break;
                default:
                    Fail(message);
                    break;
            }
        }

        if (!online || !ready || !ads!.ShowVideo(true, message.AdsPlacement, Answer))
        {
            Answer(RewardedOutcome.NotShown);
        }
    }

    private void Grant(IGamePlay? gameplay, ShowRewardMessage message, Action onContinue)
    {
        message.CallbackSuccess?.Invoke();
        if (message.ConsumableUid == _consumables.HearthUid)
        {
            if (gameplay is null)
            {
                _context.Log.Error("a heart was earned after its game ended");
                return;
            }

            // Not capped by the game's most lives: the advert buys one more whatever is left.
            gameplay.GamePlayState.LifeCount++;
            onContinue();
        }
        else if (message.ConsumableUid == _consumables.HintUid)
        {
            _user.hintCount = _user.hintCount.Value + 1;
            _broker.Publish(new ConsumableChangedMessage(_consumables.HintUid));
        }
    }

    private void Fail(ShowRewardMessage message)
    {
        message.CallbackFailed?.Invoke();
        MessageWindows.ShowOk(_context.Windows, _context.GetString, CheckInternetKey, ButtonOkKey, _context.Log);
    }
}
