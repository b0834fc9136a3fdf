using Pictogrid.Engine.Input;

namespace Pictogrid.Engine.Backend;

public readonly record struct RawKeyEvent(Key Key, bool Down);
