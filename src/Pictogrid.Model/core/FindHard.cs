namespace Pictogrid.Core;

public sealed class FindHard(GameSettings settings) : FindWithPrefix(settings, "hard-");
