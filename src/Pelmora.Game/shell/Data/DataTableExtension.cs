using System.Globalization;
using System.Numerics;
using Pelmora.Framework.Components;
using Pelmora.Framework.DataTables;

namespace Pelmora;

/// <summary>The text format of the data tables: tab-separated columns, double quotes trimmed, invariant numbers.</summary>
public static class DataTableExtension
{
    /// <summary>Prefix of every row kind's full name.</summary>
    public const string DataRowClassPrefixName = "Pelmora.DR";

    /// <summary>Column separator.</summary>
    public static readonly char[] DataSplitSeparators = { '\t' };

    /// <summary>Characters trimmed from both ends of a column.</summary>
    public static readonly char[] DataTrimSeparators = { '"' };

    /// <summary>
    /// The row kind and table name a data-table name selects: "MapLevel" gives <see cref="DRMapLevel"/>
    /// and no table name, "MapLevel_Extra" the same kind under the name "Extra". False, and nothing
    /// to load, for an empty name, more than one '_' or an unknown kind.
    /// </summary>
    public static bool TryResolveDataTable(string? dataTableName, out Type? rowType, out string? tableName)
    {
        rowType = null;
        tableName = null;
        if (string.IsNullOrEmpty(dataTableName))
        {
            return false;
        }

        var pieces = dataTableName.Split('_');
        if (pieces.Length > 2)
        {
            return false;
        }

        rowType = typeof(DataTableExtension).Assembly.GetType(DataRowClassPrefixName + pieces[0]);
        if (rowType is null)
        {
            return false;
        }

        tableName = pieces.Length == 2 ? pieces[1] : null;
        return true;
    }

    /// <summary>
    /// Creates the table of the row kind the name selects and starts reading it from the asset;
    /// success or failure arrives later as the framework's load event. A name that selects no row
    /// kind is dropped without a table and without an event.
    /// </summary>
    public static void LoadDataTable(this DataTableManager dataTableComponent, string dataTableName, string dataTableAssetName, object? userData)
    {
        ArgumentNullException.ThrowIfNull(dataTableComponent);
        if (TryResolveDataTable(dataTableName, out var rowType, out _))
        {
            dataTableComponent.LoadDataTable(rowType!, dataTableName, dataTableAssetName, userData);
        }
    }

    /// <summary>The same as <see cref="LoadDataTable(DataTableManager, string, string, object?)"/> through the scene component.</summary>
    public static void LoadDataTable(this DataTableComponent dataTableComponent, string dataTableName, string dataTableAssetName, object? userData)
    {
        ArgumentNullException.ThrowIfNull(dataTableComponent);
        if (TryResolveDataTable(dataTableName, out var rowType, out _))
        {
            dataTableComponent.LoadDataTable(rowType!, dataTableName, dataTableAssetName, userData);
        }
    }

    /// <summary>The columns of a row line.</summary>
    public static string[] SplitDataRow(string dataRowString)
    {
        var columns = dataRowString.Split(DataSplitSeparators);
        for (var i = 0; i < columns.Length; i++)
        {
            columns[i] = columns[i].Trim(DataTrimSeparators);
        }

        return columns;
    }

    /// <summary>A decimal integer column; throws when it does not parse.</summary>
    public static int ParseInt(string value) => int.Parse(value, NumberStyles.Integer, CultureInfo.InvariantCulture);

    /// <summary>A finite decimal number column; throws when it does not parse.</summary>
    public static float ParseFloat(string value)
    {
        var f = float.Parse(value, NumberStyles.Float, CultureInfo.InvariantCulture);
        return float.IsFinite(f) ? f : throw new FormatException("not a finite number: " + value);
    }

    /// <summary>"x,y" as a vector; throws with fewer than two pieces or a bad number.</summary>
    public static Vector2 ParseVector2(string value)
    {
        var pieces = value.Split(',');
        if (pieces.Length < 2)
        {
            throw new FormatException("expected x,y but got: " + value);
        }

        return new Vector2(ParseFloat(pieces[0]), ParseFloat(pieces[1]));
    }
}
