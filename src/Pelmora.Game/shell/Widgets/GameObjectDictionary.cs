using Pelmora.Engine.SceneGraph;

namespace Pelmora;

/// <summary>Objects by name, as a rule templates to copy, filled where the object is built.</summary>
public sealed class GameObjectDictionary : Dictionary<string, GameObject>
{
    /// <summary>An empty dictionary with ordinal keys.</summary>
    public GameObjectDictionary()
        : base(StringComparer.Ordinal)
    {
    }
}
