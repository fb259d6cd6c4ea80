using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.SceneGraph;

namespace Pelmora.Framework.Entities;

/// <summary>
/// The framework's side of an entity, a component on the entity's root node: its id, asset, group,
/// logic and place among attached entities. The <see cref="EntityManager"/> drives it; game code
/// reads it and talks to its <see cref="Logic"/>.
/// </summary>
public sealed class Entity : Component
{
    private readonly List<Entity> _children = new();

    /// <summary>The id it was shown under (kept after hiding until the instance is shown again).</summary>
    public int Id { get; private set; }

    /// <summary>The asset path of its template.</summary>
    public string EntityAssetName { get; private set; } = string.Empty;

    /// <summary>The instance object the helper made (the root node for the default helper).</summary>
    public object Handle => GameObject;

    /// <summary>The group it belongs to.</summary>
    public EntityGroup EntityGroup { get; private set; } = null!;

    /// <summary>The game's behaviour of the entity.</summary>
    public EntityLogic Logic { get; private set; } = null!;

    /// <summary>
    /// When set, <see cref="SortingDepth"/> follows this source (usually the form the entity is drawn
    /// over), so the renderer keeps the entity above it as the form's depth changes. Cleared on recycle.
    /// </summary>
    public ISortingDepthSource? SortingDepthSource { get; set; }

    /// <summary>Added to the source's depth (or taken alone when there is no source).</summary>
    public int SortingDepthOffset { get; set; }

    /// <summary>The depth the renderer sorts this entity by.</summary>
    public int SortingDepth => (SortingDepthSource?.Depth ?? 0) + SortingDepthOffset;

    internal EntityStatus Status { get; set; } = EntityStatus.Pooled;

    internal object Asset { get; private set; } = null!;

    internal Type LogicType { get; private set; } = null!;

    internal Entity? Parent { get; set; }

    internal List<Entity> Children => _children;

    internal int ShownIndex { get; set; } = -1;

    /// <summary>Sets the entity up for a show; a new instance gets its logic and OnInit. False when no logic could be made.</summary>
    internal bool Prepare(int id, string assetName, EntityGroup group, object asset, Type logicType, bool isNewInstance, object? userData)
    {
        Id = id;
        EntityAssetName = assetName;
        EntityGroup = group;
        Asset = asset;
        LogicType = logicType;
        if (!isNewInstance && Logic is not null && Logic.GetType() == logicType && !Logic.IsDestroyed)
        {
            return true;
        }

        EntityLogic? logic = null;
        foreach (var c in GameObject.Components)
        {
            if (!c.IsDestroyed && c.GetType() == logicType)
            {
                logic = (EntityLogic)c;
                break;
            }
        }

        try
        {
            logic ??= (EntityLogic)GameObject.AddComponent(logicType);
        }
        catch (Exception e)
        {
            Log.Exception(e, "Creating entity logic " + logicType.Name);
            return false;
        }

        Logic = logic;
        logic.Bind(this);
        try
        {
            logic.CallInit(userData);
        }
        catch (Exception e)
        {
            Log.Exception(e, "OnInit of entity " + Invariant.Of(id) + " (" + logicType.Name + ")");
        }

        return true;
    }

    internal void ResetForPool()
    {
        SortingDepthSource = null;
        SortingDepthOffset = 0;
        Parent = null;
        _children.Clear();
        ShownIndex = -1;
    }
}
