namespace Pelmora;

/// <summary>Fills a group of booster selectors for a level and reads back the choice.</summary>
public sealed class UIBoosterDataLoader : UGuiComponent
{
    /// <summary>The selectors among its active children, in child order.</summary>
    public UIBoosterSelector[] m_UiBoosterSelectors { get; private set; } = Array.Empty<UIBoosterSelector>();

    /// <inheritdoc />
    public override void OnInit()
    {
        base.OnInit();
        // Selectors switched on in the template, whether or not the group itself is showing yet.
        m_UiBoosterSelectors = GameObject.GetComponentsInChildren<UIBoosterSelector>(true).Where(s => s.GameObject.ActiveSelf).ToArray();
    }

    /// <summary>Unlocks, counts and frees each selector for the level.</summary>
    public void LoadData(int level)
    {
        foreach (var selector in m_UiBoosterSelectors)
        {
            var unlockLevel = Constant.GetBoosterUnlockLevel(selector.boosterId);
            selector.SetUnlocked(level >= unlockLevel);
            selector.SetNum(GameEntry.Account.GetPropCount(selector.boosterId));
            selector.setFree(level == unlockLevel);
        }
    }

    /// <summary>The chosen boosters in child order; chosen free ones only when asked.</summary>
    public List<BoosterPropId> GetBoostersSelected(bool includeFree)
    {
        var ids = new List<BoosterPropId>();
        foreach (var selector in m_UiBoosterSelectors)
        {
            if (selector.selected && (includeFree || !selector.free))
            {
                ids.Add(selector.boosterId);
            }
        }

        return ids;
    }
}
