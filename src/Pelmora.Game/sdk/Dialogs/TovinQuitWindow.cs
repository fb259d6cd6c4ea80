using Pelmora.Engine.UI;

namespace Tovin;

/// <summary>The plain quit confirmation: Exit leaves the game, Cancel closes the window.</summary>
public sealed class TovinQuitWindow : TovinFloatDialog
{
    /// <summary>The exit button.</summary>
    public Button? exitBtn;

    /// <summary>The cancel button.</summary>
    public Button? cancelBtn;

    /// <summary>What Exit does after the window closed; on the desktop the host quits the game.</summary>
    public Action? QuitAction { get; set; }

    /// <summary>Closes the window and leaves the game.</summary>
    public void Exit()
    {
        Close(true);
        if (QuitAction is { } quit)
        {
            quit();
        }
        else
        {
            Utils.SentToBack();
        }
    }

    /// <summary>Closes the window.</summary>
    public void Cancel() => Close(true);

    protected override void Awake()
    {
        SetBtnOnClick(exitBtn, Exit);
        SetBtnOnClick(cancelBtn, Cancel);
    }
}
