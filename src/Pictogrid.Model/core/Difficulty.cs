namespace Pictogrid.Core;

public enum Difficulty
{
    Training = 0,
    Easy = 1,
    Mid = 2,
    Hard = 3,
}
