namespace Pelmora.Engine.SceneGraph;

/// <summary>
/// The 32 named layers of nodes, shared by the whole process. Layers 0 to 7 are the engine's own
/// ("Default" 0, "TransparentFX" 1, "Ignore Raycast" 2, "Water" 4, "UI" 5); names added later take
/// the first free index from 8.
/// </summary>
public static class Layers
{
    private static readonly object Gate = new();
    private static readonly string?[] Names = new string?[32];

    /// <summary>Index of the "Default" layer.</summary>
    public const int Default = 0;

    /// <summary>Index of the "UI" layer.</summary>
    public const int UI = 5;

    static Layers()
    {
        Names[0] = "Default";
        Names[1] = "TransparentFX";
        Names[2] = "Ignore Raycast";
        Names[4] = "Water";
        Names[5] = "UI";
    }

    /// <summary>The index of a named layer, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        lock (Gate)
        {
            return Array.IndexOf(Names, name);
        }
    }

    /// <summary>The name of a layer index, or an empty string for an unnamed one.</summary>
    public static string LayerToName(int layer)
    {
        if (layer is < 0 or > 31)
        {
            return string.Empty;
        }

        lock (Gate)
        {
            return Names[layer] ?? string.Empty;
        }
    }

    /// <summary>Names a layer (idempotent); answers its index.</summary>
    public static int Define(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        lock (Gate)
        {
            var existing = Array.IndexOf(Names, name);
            if (existing >= 0)
            {
                return existing;
            }

            for (var i = 8; i < Names.Length; i++)
            {
                if (Names[i] is null)
                {
                    Names[i] = name;
                    return i;
                }
            }
        }

        throw new InvalidOperationException("No free layer for " + name);
    }
}
