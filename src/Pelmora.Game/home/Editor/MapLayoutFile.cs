using Pelmora.Engine.Diagnostics;

namespace Pelmora;

/// <summary>
/// The text of a map layout file (the "MapLevel" table): the lines before the first row (its "#"
/// header and blank lines), kept as they stand, and the rows in file order. A line the row parser
/// cannot read is logged by it and skipped; a row whose level is already listed is logged and
/// dropped, so every level keeps one button.
/// </summary>
public sealed class MapLayoutFile
{
    private MapLayoutFile(IReadOnlyList<string> header, IReadOnlyList<DRMapLevel> rows)
    {
        Header = header;
        Rows = rows;
    }

    /// <summary>The lines before the first row, without their line ends.</summary>
    public IReadOnlyList<string> Header { get; }

    /// <summary>The rows read, in file order, one per level.</summary>
    public IReadOnlyList<DRMapLevel> Rows { get; }

    /// <summary>Reads the text of a layout file.</summary>
    public static MapLayoutFile Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var header = new List<string>();
        var rows = new List<DRMapLevel>();
        var ids = new HashSet<int>();
        using var reader = new StringReader(text);
        var inHeader = true;
        for (var line = reader.ReadLine(); line is not null; line = reader.ReadLine())
        {
            var skipped = line.Length == 0 || line.StartsWith('#');
            if (skipped)
            {
                if (inHeader)
                {
                    header.Add(line);
                }

                continue;
            }

            inHeader = false;
            var row = new DRMapLevel();
            if (!row.ParseDataRow(line, null))
            {
                continue;
            }

            if (!ids.Add(row.Id))
            {
                Log.Warning("Map layout: level {0} is listed twice; the later row ({1}) is dropped.", row.Id, line);
                continue;
            }

            rows.Add(row);
        }

        return new MapLayoutFile(header, rows);
    }

    /// <summary>The header lines of a layout text, or none for no text.</summary>
    public static IReadOnlyList<string> HeaderOf(string? text) => text is null ? Array.Empty<string>() : Parse(text).Header;

    /// <summary>The text of a layout file: the header, then one six-column row a line, each line ended by a line break.</summary>
    public static string Format(IEnumerable<string> header, IEnumerable<DRMapLevel> rows)
    {
        ArgumentNullException.ThrowIfNull(header);
        ArgumentNullException.ThrowIfNull(rows);
        var text = new System.Text.StringBuilder();
        foreach (var line in header)
        {
            text.Append(line).Append('\n');
        }

        foreach (var row in rows)
        {
            text.Append(row.ExportDataRow()).Append('\n');
        }

        return text.ToString();
    }
}
