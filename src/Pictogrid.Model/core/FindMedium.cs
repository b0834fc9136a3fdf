namespace Pictogrid.Core;

public sealed class FindMedium(GameSettings settings) : FindWithPrefix(settings, "medium-");
