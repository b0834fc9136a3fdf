using Pictogrid.App.Messages;
using Pictogrid.App.Messaging;
using Pictogrid.Engine.Input;
using Pictogrid.Engine.Scene;

namespace Pictogrid.Tutorial;

/// <summary>
/// Relays the pointer on one tutorial cell to the broker: a press, the pointer coming in while a press is held
/// (so a drag reports every cell it crosses, in any direction), the pointer leaving, and the release. A press or
/// drag of the right button is reported as a crossing one.
/// </summary>
public sealed class GameGridElementTouch : Component
{
    private readonly IMessageBroker _broker;
    private readonly InputSystem _input;
    private readonly GameGridElement _cell;

    public GameGridElementTouch(IMessageBroker broker, InputSystem input, GameGridElement cell)
    {
        _broker = broker;
        _input = input;
        _cell = cell;
        var hit = cell._touchCollider;
        hit.Pressed += OnPressed;
        hit.Entered += OnEntered;
        hit.Exited += OnExited;
        hit.Released += OnReleased;
    }

    /// <summary>A press and release on the cell, as a tap of the left button reports them (the keyboard's tap).</summary>
    public void Tap()
    {
        _broker.Publish(new GridElementPointerDownMessage(_cell, false));
        _broker.Publish(new GridElementPointerUpMessage(_cell, false));
    }

    private bool IsCrossHeld => _input.IsButtonDown(PointerButton.Right) && !_input.IsButtonDown(PointerButton.Left);

    private bool IsTouch => _input.IsButtonDown(PointerButton.Touch) || _input.IsButtonDown(PointerButton.Left) || _input.IsButtonDown(PointerButton.Right);

    private void OnPressed(PointerEvent e) => _broker.Publish(new GridElementPointerDownMessage(_cell, e.Button == PointerButton.Right));

    private void OnEntered(PointerEvent e)
    {
        if (IsTouch)
        {
            _broker.Publish(new GridElementPointerEnterMessage(_cell, IsCrossHeld));
        }
    }

    private void OnExited(PointerEvent e) => _broker.Publish(new GridElementPointerExitMessage(_cell, IsTouch));

    private void OnReleased(PointerEvent e) => _broker.Publish(new GridElementPointerUpMessage(_cell, IsTouch));
}
