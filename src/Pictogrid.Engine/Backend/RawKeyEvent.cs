using Pictogrid.Engine.Input;

namespace Pictogrid.Engine.Backend;

/// <param name="Repeat">A key held down long enough for the system's key repeat: a down report of a key already down.</param>
public readonly record struct RawKeyEvent(Key Key, bool Down, bool Repeat = false);
