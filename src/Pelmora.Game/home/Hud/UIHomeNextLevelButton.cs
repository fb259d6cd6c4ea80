using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>The shortcut that opens the start popup of the top unlocked level.</summary>
public sealed class UIHomeNextLevelButton : UGuiComponent
{
    /// <summary>The level's text.</summary>
    public Text? txtLevel { get; set; }

    /// <summary>The home form.</summary>
    public UIHome? uiHome { get; set; }

    /// <summary>The level it opens.</summary>
    public int m_Level { get; private set; }

    /// <summary>Shows the top unlocked level.</summary>
    public void SetToTopLevel() => SetLevel(GameEntry.Account.GetTopLevelUnlocked());

    /// <summary>Shows a level.</summary>
    public void SetLevel(int level)
    {
        m_Level = level;
        if (txtLevel is not null)
        {
            txtLevel.Value = GameEntry.Localization.GetString("UILevel.Title", level);
        }
    }

    /// <summary>The press: the level's start popup.</summary>
    public void OnClick() => uiHome?.OpenUILevel(m_Level);
}
