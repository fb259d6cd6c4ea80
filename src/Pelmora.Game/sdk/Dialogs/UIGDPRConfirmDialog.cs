using Pelmora.Engine.UI;

namespace Tovin;

/// <summary>
/// The data-protection notice: Agree or Disagree stores the answer and closes. It counts as shown
/// one frame after it opened, so a quit while it is open leaves "not agreed" and it is not offered
/// again. The back key does not close it.
/// </summary>
public sealed class UIGDPRConfirmDialog : TovinFloatDialog
{
    /// <summary>The scrolling notice.</summary>
    public ScrollRect? mScrollRect;

    /// <summary>The disagree button.</summary>
    public Button? mDisagreeBtn;

    /// <summary>The agree button.</summary>
    public Button? mAgreeBtn;

    /// <summary>Marks the dialog as shown and lets the notice scroll.</summary>
    public override void AfterShow()
    {
        DataGDPRConfirm.Current.SetGDPRFirstShow(false);
        if (mScrollRect is not null)
        {
            mScrollRect.Enabled = true;
        }
    }

    /// <summary>Stores "not agreed" and closes.</summary>
    public void ClickDisagree()
    {
        DataGDPRConfirm.Current.SetGDPRAgreeState(false);
        Close(true);
    }

    /// <summary>Stores "agreed" and closes.</summary>
    public void ClickAgree()
    {
        DataGDPRConfirm.Current.SetGDPRAgreeState(true);
        Close(true);
    }

    /// <inheritdoc />
    protected override bool HandlesBackKey => false;

    /// <summary>Only the two buttons answer the notice.</summary>
    public override bool BackKey() => false;

    protected override void Awake()
    {
        if (mScrollRect is not null)
        {
            mScrollRect.Enabled = false;
        }

        SetBtnOnClick(mDisagreeBtn, ClickDisagree);
        SetBtnOnClick(mAgreeBtn, ClickAgree);
    }
}
