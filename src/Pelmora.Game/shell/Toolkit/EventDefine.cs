namespace TrevanoGame;

/// <summary>The toolkit's constants: the kinds of line its debug log prints.</summary>
public static class EventDefine
{
    /// <summary>The kind of a toolkit log line, printed by name.</summary>
    public enum DebugType
    {
        /// <summary>Data was read or written.</summary>
        DATA_ACCESS = 0,

        /// <summary>A fact about data.</summary>
        DATA_INFO = 1,

        /// <summary>Data was missing or wrong; the toolkit went on without it.</summary>
        DATA_ERROR = 2,

        /// <summary>A fact about play.</summary>
        GAMEPLAY_INFO = 3,

        /// <summary>A statistic.</summary>
        STAT_INFO = 4,
    }
}
