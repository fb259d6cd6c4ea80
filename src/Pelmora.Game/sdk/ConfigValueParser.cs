using System.Globalization;

namespace Tovin;

/// <summary>Invariant-culture reads of configuration texts; non-finite numbers count as unparsable.</summary>
public static class ConfigValueParser
{
    /// <summary>A decimal integer with optional blanks and sign.</summary>
    public static bool TryParseInt(string? text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    /// <summary>A finite decimal number.</summary>
    public static bool TryParseDouble(string? text, out double value)
    {
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value))
        {
            return true;
        }

        value = 0;
        return false;
    }

    /// <summary>"true"/"false" in any case, or the integers 1 and 0.</summary>
    public static bool TryParseBool(string? text, out bool value)
    {
        var t = text?.Trim();
        if (bool.TryParse(t, out value))
        {
            return true;
        }

        if (t == "1" || t == "0")
        {
            value = t == "1";
            return true;
        }

        value = false;
        return false;
    }

    /// <summary>Truncates toward zero, saturating at the ends of the int range.</summary>
    public static int TruncateToInt(double value)
    {
        if (double.IsNaN(value))
        {
            return 0;
        }

        if (value >= int.MaxValue)
        {
            return int.MaxValue;
        }

        if (value <= int.MinValue)
        {
            return int.MinValue;
        }

        return (int)value;
    }
}
