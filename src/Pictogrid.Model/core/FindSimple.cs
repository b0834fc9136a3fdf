namespace Pictogrid.Core;

public sealed class FindSimple(GameSettings settings) : FindWithPrefix(settings, "simple-");
