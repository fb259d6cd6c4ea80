using Pelmora.Engine.Diagnostics;

namespace Pelmora.Engine.UI;

/// <summary>
/// The named sorting layers in draw order: a renderer on a later layer draws above one on an
/// earlier layer whatever their orders in layer. "Default" always exists, at position 0.
/// </summary>
public static class SortingLayers
{
    /// <summary>The layer of renderers nobody assigned.</summary>
    public const string Default = "Default";

    private static readonly object Gate = new();
    private static Dictionary<string, int> s_order = new(StringComparer.Ordinal) { [Default] = 0 };
    private static string[] s_names = [Default];

    /// <summary>The layer names in draw order.</summary>
    public static IReadOnlyList<string> Names => s_names;

    /// <summary>Appends a layer above all others; a name already known keeps its place. Answers its position.</summary>
    public static int Add(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        lock (Gate)
        {
            if (Array.IndexOf(s_names, name) is var known and >= 0)
            {
                return known;
            }

            // Copy on write: the renderer reads without taking the lock.
            var order = new Dictionary<string, int>(s_order, StringComparer.Ordinal) { [name] = s_names.Length };
            s_names = [.. s_names, name];
            s_order = order;
            return order[name];
        }
    }

    /// <summary>The position of a layer in draw order; an unknown name is logged and sorts as "Default".</summary>
    public static int OrderOf(string? name)
    {
        if (name is null)
        {
            return 0;
        }

        if (s_order.TryGetValue(name, out var order))
        {
            return order;
        }

        lock (Gate)
        {
            // Remembered at the default position so the warning comes once per name.
            if (!s_order.ContainsKey(name))
            {
                Log.Warning("Unknown sorting layer {0}; drawn on {1}", name, Default);
                s_order = new Dictionary<string, int>(s_order, StringComparer.Ordinal) { [name] = 0 };
            }
        }

        return 0;
    }
}
