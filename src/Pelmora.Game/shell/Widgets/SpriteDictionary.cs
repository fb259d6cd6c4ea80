using Pelmora.Engine.Resources;

namespace Pelmora;

/// <summary>Sprites by name, filled where the object is built and read like any dictionary.</summary>
public sealed class SpriteDictionary : Dictionary<string, Sprite>
{
    /// <summary>An empty dictionary with ordinal keys.</summary>
    public SpriteDictionary()
        : base(StringComparer.Ordinal)
    {
    }
}
