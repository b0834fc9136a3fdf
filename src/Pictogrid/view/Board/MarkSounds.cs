using Pictogrid.App.Messages;
using Pictogrid.App.Messaging;
using Pictogrid.Core;
using R3;

namespace Pictogrid.View.Board;

/// <summary>
/// One sound per move of the player, however many cells it changed: a drag or a key run that fills ten cells
/// fills once. The cells a move changes are gathered over the frame and the most telling sound is played at its
/// end: a mistake over a hint, a hint over a fill, a fill over a cross. Changes the player did not ask for this
/// frame (the easy game's starting crosses, a saved board, undo) make none; the sound player itself keeps each
/// kind from overlapping itself.
/// </summary>
public sealed class MarkSounds : IDisposable
{
    private readonly IBoardFeedback _feedback;
    private readonly IDisposable _subscriptions;
    private bool _playerMoved;
    private bool _hintAsked;
    private MarkSound? _pending;

    public MarkSounds(IMessageBroker broker, IBoardFeedback feedback)
    {
        _feedback = feedback;
        _subscriptions = Disposable.Combine(
            broker.Receive<SetCellsStateMessage>().Subscribe(_ => _playerMoved = true),
            broker.Receive<SetCellsWarningMessage>().Subscribe(_ => _playerMoved = true),
            broker.Receive<SetCellStateMessage>().Subscribe(_ => _playerMoved = true),
            broker.Receive<HintClickMessage>().Subscribe(_ =>
            {
                _playerMoved = true;
                _hintAsked = true;
            }));
    }

    public void CellChanged(GameGridElementStates state)
    {
        if (state == GameGridElementStates.Fill)
        {
            Note(MarkSound.Fill);
        }
        else if (state == GameGridElementStates.Warning)
        {
            Note(MarkSound.Cross);
        }
    }

    public void Wrong() => Note(MarkSound.Error);

    /// <summary>At the end of the frame: the move's sound, if the player made one.</summary>
    public void EndFrame()
    {
        // A hint chimes only when it changed cells: one that was refused (none left, a line already right)
        // leaves the board as it was and makes no sound of the board's.
        if (_playerMoved && _pending is { } sound)
        {
            _feedback.PlayMark(_hintAsked && sound < MarkSound.Hint ? MarkSound.Hint : sound);
        }

        _playerMoved = false;
        _hintAsked = false;
        _pending = null;
    }

    public void Dispose() => _subscriptions.Dispose();

    private void Note(MarkSound sound)
    {
        if (_pending is not { } pending || sound > pending)
        {
            _pending = sound;
        }
    }
}
