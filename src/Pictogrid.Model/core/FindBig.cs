namespace Pictogrid.Core;

public sealed class FindBig(GameSettings settings) : FindWithPrefix(settings, "big-");
