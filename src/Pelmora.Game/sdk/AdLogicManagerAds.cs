using Pelmora.Engine.SceneGraph;

namespace Tovin;

/// <summary>The SDK start-up's item factory, its ad-break overlay and the dialogs it offers the game.</summary>
public sealed partial class AdLogicManager
{
    /// <summary>The factory the orchestrator gets: the adapters by name over the given service.</summary>
    public static AdCreateAdItemCallback CreateAdItemFactory(IMobileAdsService service, List<string>? testDevices = null)
    {
        ArgumentNullException.ThrowIfNull(service);
        return name => OnCreateAdItem(name, service, testDevices);
    }

    /// <summary>The item of a network name, or null for a name the game does not know.</summary>
    public static AdBase? OnCreateAdItem(string? adProvider, IMobileAdsService service, List<string>? testDevices = null)
    {
        AdAdmob? item = adProvider switch
        {
            "admob" => new AdAdmob(service),
            "admob2" => new AdAdmob2(service),
            "admob3" => new AdAdmob3(service),
            "admobm" => new AdAdmobM(service),
            _ => null,
        };
        if (item is null)
        {
            // "own" is made by the scene's factory; unknown names are skipped.
            TovinLog.Debug("OnCreateAdItem: no item for " + adProvider);
            return null;
        }

        item.AddTestDevices(testDevices);
        return item;
    }

    /// <summary>A new ad-break overlay under the SDK canvas, inactive; null without a canvas.</summary>
    public static GameObject? GetAdBreakItem()
    {
        if (HasInstance && Instance!.adBreakItemCallback is { } supply)
        {
            return supply();
        }

        if (AdSdk.Current?.CanvasObject is not { } canvas || !canvas.IsAlive())
        {
            return null;
        }

        var overlay = TovinFloatDialog.Create<TovinAdBreak>(nameof(TovinAdBreak), canvas.Transform);
        overlay?.GameObject.SetActive(false);
        return overlay?.GameObject;
    }

    /// <summary>True when there is no canvas or no floating SDK dialog is shown on it.</summary>
    public static bool CanShowQuit() => AdSdk.Current?.CanvasObject is not { } canvas || !ActiveFloatDialogs(canvas).Any();

    /// <summary>
    /// Opens the quit dialog, or closes it when it is open: with a campaign ready and cross-promotion
    /// allowed, the dialog with the promoted app; otherwise the plain quit window.
    /// </summary>
    public static void ShowQuit()
    {
        if (AdSdk.Current?.CanvasObject is not { } canvas)
        {
            return;
        }

        if (IsQuitDialogActive())
        {
            if (SelfAdQuit(canvas) is { } selfAdDialog)
            {
                selfAdDialog.Close(true);
            }

            if (QuitWindow(canvas) is { } open)
            {
                open.Close(true);
            }

            return;
        }

        if (!CanShowQuit())
        {
            return;
        }

        if (AdSdk.GetQuitSelfAdCampaign() is { } campaign && AdSdk.IsShowSelfAd())
        {
            var dialog = SelfAdQuit(canvas) ?? TovinFloatDialog.Create<SelfAdQuitDialog>(SelfAdQuitDialog.TemplateName, canvas.Transform);
            if (dialog is not null)
            {
                dialog.QuitAction = GameEntryQuit;
                dialog.SetAd(campaign);
                dialog.ShowQuitDialog();
                return;
            }
        }

        var window = QuitWindow(canvas) ?? TovinFloatDialog.Create<TovinQuitWindow>(nameof(TovinQuitWindow), canvas.Transform);
        if (window is null)
        {
            return;
        }

        window.QuitAction = GameEntryQuit;
        window.Show(true);
    }

    /// <summary>The cross-promotion quit dialog or the plain quit window is open.</summary>
    public static bool IsQuitDialogActive() =>
        AdSdk.Current?.CanvasObject is { } canvas
        && ((SelfAdQuit(canvas) is { } dialog && dialog.GetDialogActiveSelf()) || (QuitWindow(canvas) is { } window && window.GetDialogActiveSelf()));

    /// <summary>Closes every shown floating SDK dialog; true when there was one.</summary>
    public static bool CloseSelfAdDialog()
    {
        if (AdSdk.Current?.CanvasObject is not { } canvas)
        {
            return false;
        }

        var open = ActiveFloatDialogs(canvas).ToList();
        foreach (var dialog in open)
        {
            dialog.Close(true);
        }

        return open.Count > 0;
    }

    /// <summary>Opens the consent notice while it has not been shown yet.</summary>
    public static UIGDPRConfirmDialog? ShowGDPRDialog(Transform? canvas = null)
    {
        var parent = canvas ?? AdSdk.Current?.CanvasObject?.Transform;
        if (parent is null || !DataGDPRConfirm.Current.GetGDPRFirstShow())
        {
            return null;
        }

        var dialog = TovinFloatDialog.Create<UIGDPRConfirmDialog>(nameof(UIGDPRConfirmDialog), parent);
        dialog?.Show(true);
        return dialog;
    }

    /// <summary>The upgrade message of "force_redirect" 2 (Ok and Cancel) or 3 (Ok only); Ok opens the redirect address.</summary>
    public static TovinCommonMsgDialog? ShowUpgradeDialog(Transform? canvas = null)
    {
        var parent = canvas ?? AdSdk.Current?.CanvasObject?.Transform;
        if (parent is null)
        {
            return null;
        }

        var opts = AdConfig.Instance.GetOpts("app_opts");
        var mode = AdConfig.GetOptAsInt(opts, "force_redirect", 0);
        var url = AdConfig.GetOptAsString(opts, "redirect_url", string.Empty);
        void Open() => TovinAndroidUtils.OpenUrl(Uri.UnescapeDataString(url));
        const string Title = "Upgrade";
        const string Text = "There is a New Version Available. \n Get new Version now!";
        return mode switch
        {
            3 => TovinCommonMsgDialog.Show(Title, Text, Open, parent),
            2 => TovinCommonMsgDialog.Show(Title, Text, Open, () => { }, parent),
            _ => null,
        };
    }

    private static Action? GameEntryQuit => Pelmora.GameEntry.Tovin?.QuitAction;

    private static TovinQuitWindow? QuitWindow(GameObject canvas) => canvas.GetComponentInChildren<TovinQuitWindow>(true) is { IsClosing: false } w ? w : null;

    private static SelfAdQuitDialog? SelfAdQuit(GameObject canvas) => canvas.GetComponentInChildren<SelfAdQuitDialog>(true) is { IsClosing: false } d ? d : null;

    private static IEnumerable<TovinFloatDialog> ActiveFloatDialogs(GameObject canvas) =>
        canvas.GetComponentsInChildren<TovinFloatDialog>(false).Where(d => d is not TovinAdBreak && !d.IsClosing && d.GetDialogActiveSelf());
}
