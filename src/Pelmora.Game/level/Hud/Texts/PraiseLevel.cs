namespace Pelmora;

/// <summary>The grade of the praise a large fall earns.</summary>
public enum PraiseLevel
{
    NICE = 0,
    GOOD = 1,
    GREAT = 2,
    EXCELLENT = 3,
}
