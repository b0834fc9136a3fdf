namespace Pictogrid.Core;

public sealed class Level : ILevel
{
    public Level(
        SpriteData? spriteData,
        GameGridElementStates[] values,
        IReadOnlyList<(int Index, GameGridElementStates Previous)>? userActions,
        int lifeCount,
        bool isRepeatRandom)
    {
        SpriteData = spriteData;
        Values = values;
        UserActions = userActions;
        MaxLifeCount = lifeCount;
        IsRepeatRandom = isRepeatRandom;
    }

    public SpriteData? SpriteData { get; }

    public GameGridElementStates[] Values { get; }

    public int MaxLifeCount { get; }

    public bool IsRepeatRandom { get; }

    public IReadOnlyList<(int Index, GameGridElementStates Previous)>? UserActions { get; }
}
