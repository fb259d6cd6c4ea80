namespace Pelmora.Board.LevelData.Reading;

/// <summary>The name of the level file being read, for the readers' log lines.</summary>
internal static class LevelReadContext
{
    [ThreadStatic]
    private static string? t_sourceName;

    /// <summary>The file name, or none outside a read.</summary>
    public static string? SourceName
    {
        get => t_sourceName;
        set => t_sourceName = value;
    }
}
