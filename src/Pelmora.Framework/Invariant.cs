using System.Globalization;

namespace Pelmora.Framework;

/// <summary>Numbers in messages, written the same on every machine.</summary>
internal static class Invariant
{
    /// <summary>The number in the invariant culture.</summary>
    public static string Of(int value) => value.ToString(CultureInfo.InvariantCulture);
}
