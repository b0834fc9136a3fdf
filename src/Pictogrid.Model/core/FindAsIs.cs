namespace Pictogrid.Core;

public sealed class FindAsIs(GameSettings settings) : FindWithPrefix(settings, "");
