using Pelmora.Engine.SceneGraph;

namespace TrevanoGame;

/// <summary>Builds a list of status items when it starts: one item per entry, in that entry's status, numbered from 1.</summary>
public sealed class UIListManager : Component
{
    /// <summary>The list's container.</summary>
    public Transform? uiListParent;

    /// <summary>The status of each item, in order.</summary>
    public int[] statusConfig = Array.Empty<int>();

    /// <summary>The item template; it carries a <see cref="UIStatusController"/>.</summary>
    public GameObject? itemPrefab;

    /// <summary>Makes the items under the container.</summary>
    public void CreateItems()
    {
        if (itemPrefab is null || uiListParent is null)
        {
            Utils.DebugLog(EventDefine.DebugType.DATA_ERROR, "UIListManager on " + Name + " needs an item template and a container");
            return;
        }

        for (var k = 0; k < statusConfig.Length; k++)
        {
            var item = Instantiate(itemPrefab, uiListParent);
            var controller = item.GetComponent<UIStatusController>();
            if (controller is null)
            {
                Utils.DebugLog(EventDefine.DebugType.DATA_ERROR, "the item template " + itemPrefab.Name + " has no UIStatusController");
                continue;
            }

            controller.SetStatus(statusConfig[k]);
            controller.SetIndexText(k + 1);
        }
    }

    /// <inheritdoc />
    protected override void Start() => CreateItems();
}
