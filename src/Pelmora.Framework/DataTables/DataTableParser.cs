using System.Globalization;

namespace Pelmora.Framework.DataTables;

/// <summary>Helpers for row parsers: tab-separated columns with quotes trimmed, and invariant-culture numbers.</summary>
public static class DataTableParser
{
    /// <summary>The column separator.</summary>
    public const char ColumnSeparator = '\t';

    /// <summary>The character trimmed from both ends of every column.</summary>
    public const char TrimCharacter = '"';

    /// <summary>The lines of a text; CR, LF and CR LF each end a line, and empty lines are kept so line numbers stay true.</summary>
    public static IEnumerable<string> SplitLines(string text)
    {
        var start = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c != '\r' && c != '\n')
            {
                continue;
            }

            yield return text.Substring(start, i - start);
            if (c == '\r' && i + 1 < text.Length && text[i + 1] == '\n')
            {
                i++;
            }

            start = i + 1;
        }

        if (start < text.Length)
        {
            yield return text.Substring(start);
        }
    }

    /// <summary>The columns of a row: split at every tab, double quotes trimmed from both ends of each.</summary>
    public static string[] SplitColumns(string dataRowString)
    {
        ArgumentNullException.ThrowIfNull(dataRowString);
        var columns = dataRowString.Split(ColumnSeparator);
        for (var i = 0; i < columns.Length; i++)
        {
            columns[i] = columns[i].Trim(TrimCharacter);
        }

        return columns;
    }

    /// <summary>A decimal integer; throws FormatException naming the text when it is not one.</summary>
    public static int ParseInt(string text)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            return value;
        }

        throw new FormatException("'" + text + "' is not a whole number");
    }

    /// <summary>A decimal number with '.' as the decimal point; throws FormatException naming the text when it is not one.</summary>
    public static float ParseFloat(string text)
    {
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value))
        {
            return value;
        }

        throw new FormatException("'" + text + "' is not a number");
    }

    /// <summary>"true" or "false" in any case; throws FormatException naming the text otherwise.</summary>
    public static bool ParseBool(string text)
    {
        if (bool.TryParse(text, out var value))
        {
            return value;
        }

        throw new FormatException("'" + text + "' is not true or false");
    }

    /// <summary>A decimal integer without throwing.</summary>
    public static bool TryParseInt(string text, out int value) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    /// <summary>A decimal number without throwing.</summary>
    public static bool TryParseFloat(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    /// <summary>The column at index; throws FormatException naming the column when the row is too short.</summary>
    public static string Column(string[] columns, int index)
    {
        if (index < columns.Length)
        {
            return columns[index];
        }

        throw new FormatException("column " + (index + 1).ToString(CultureInfo.InvariantCulture) + " is missing");
    }
}
