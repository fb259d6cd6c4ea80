using Pelmora.Engine.Diagnostics;

namespace Pelmora;

/// <summary>
/// The base of popups: keeps its popup data, plays the open sound, and on close runs the data's
/// close callback and a one-shot closed callback (each guarded: one that throws is logged and the
/// close goes on). Shows the banner at the bottom while on top.
/// </summary>
public partial class UIPopupForm : UGuiForm
{
    /// <summary>The audio row played when a popup opens with the default sound.</summary>
    public const int defaultOpenSoundId = 101;

    private Action? m_ClosedCallback;

    /// <summary>The popup data of the current opening, or null.</summary>
    public UIPopupFormData? PopupData { get; private set; }

    /// <summary>-1 plays the default open sound, above 0 that audio row, anything else none.</summary>
    public int openSoundId { get; set; } = -1;

    /// <inheritdoc />
    public override BannerPosition BannerPos => BannerPosition.Bottom;

    /// <summary>Closes the popup and runs the action once it has closed; while it is closing the first choice stands.</summary>
    public void CloseRun(Action closedCallback)
    {
        if (IsClosing)
        {
            return;
        }

        m_ClosedCallback = closedCallback;
        Close();
    }

    /// <summary>Closes the popup and runs the popup data's action under the key (if any) once it has closed.</summary>
    public void CloseRun(string key)
    {
        if (IsClosing)
        {
            return;
        }

        if (PopupData?.GetActionByKey(key) is { } action)
        {
            m_ClosedCallback = action;
        }

        Close();
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        if (userData is UIPopupFormData data)
        {
            PopupData = data;
        }

        if (openSoundId == -1)
        {
            PlayUISound(defaultOpenSoundId);
        }
        else if (openSoundId > 0)
        {
            PlayUISound(openSoundId);
        }
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        if (PopupData?.OnCloseCallback is { } onClose)
        {
            try
            {
                onClose(this);
            }
            catch (Exception e)
            {
                Log.Error("The close callback of {0} failed: {1}", GetType().Name, e);
            }
        }

        if (m_ClosedCallback is { } closed)
        {
            try
            {
                closed();
            }
            catch (Exception e)
            {
                Log.Error("The closed callback of {0} failed: {1}", GetType().Name, e);
            }
        }

        m_ClosedCallback = null;
        PopupData = null;
    }

    protected override void OnRecycle()
    {
        base.OnRecycle();
        PopupData = null;
        m_ClosedCallback = null;
    }
}
