namespace Pictogrid.Core;

public sealed class FindTraining(GameSettings settings) : FindWithPrefix(settings, "training-");
