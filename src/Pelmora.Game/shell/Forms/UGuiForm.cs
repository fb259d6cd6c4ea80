using System.Collections;
using System.Numerics;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;
using Pelmora.Framework.Events;
using Pelmora.Framework.UI;
using Pelmora.Engine.Core;

namespace Pelmora;

/// <summary>
/// The base of every screen and popup: open and close animations, the depth of its canvases,
/// banner control by <see cref="BannerPos"/>, and the popups it opened (closed with it).
/// Subclasses override the hooks and call the base first.
/// </summary>
public partial class UGuiForm : UIFormLogic
{
    /// <summary>Sorting steps one place in a group spans.</summary>
    public const int DepthFactor = 1000;

    /// <summary>Seconds of the standard fades.</summary>
    public const float FadeTime = 0.25f;

    /// <summary>Real seconds a close waits for its close animation before it closes anyway.</summary>
    public const float CloseAnimationTimeout = 3f;

    /// <summary>Forms whose asset was preloaded (asked once per run).</summary>
    public static HashSet<UIFormID> UIFormLoaded => s_uiFormLoaded.Value;

    private static readonly LoopLocal<HashSet<UIFormID>> s_uiFormLoaded = new(() => new HashSet<UIFormID>());

    private readonly List<Canvas> m_CachedCanvasContainer = new();
    private readonly List<UGuiComponent> m_UGuiComponents = new();
    private readonly Dictionary<GameObject, bool> objActiveStates = new();
    private readonly List<int> m_PopupFormIds = new();
    private readonly List<UGuiFormDepthChangedListenerInterface> m_DepthChangedListeners = new();
    private Canvas? m_CachedCanvas;
    private CanvasGroup? m_CanvasGroup;
    private bool mApplicationQuit;
    private bool m_Subscribed;
    private bool m_Closing;

    /// <summary>Objects whose active flags are put back when the form is recycled (set by the template).</summary>
    public GameObject[] recordActiveStateObjects { get; set; } = Array.Empty<GameObject>();

    /// <summary>The last form data the form was opened with.</summary>
    public UGuiFormData? FormData { get; private set; }

    /// <summary>True once initialised.</summary>
    public bool Inited { get; private set; }

    /// <summary>The sorting order the form's canvas had on its template.</summary>
    public int OriginalDepth { get; private set; }

    /// <summary>The open and close animation driver, or null (then the form fades).</summary>
    public UGuiFormAnimatorController? AnimatorController { get; private set; }

    /// <summary>The form's canvas group; its alpha is what the fades change.</summary>
    public CanvasGroup? CanvasGroup => m_CanvasGroup;

    /// <summary>The form's own canvas.</summary>
    public Canvas? CachedCanvas => m_CachedCanvas;

    /// <summary>The current sorting order of the form's canvas.</summary>
    public override int Depth => m_CachedCanvas?.SortingOrder ?? base.Depth;

    /// <summary>Number of popups this form opened that are still open.</summary>
    public int PopupUIFormCount => m_PopupFormIds.Count;

    /// <summary>The serial ids of popups this form opened that are still open.</summary>
    public IReadOnlyList<int> PopupFormIds => m_PopupFormIds;

    /// <summary>True while the close routine runs.</summary>
    public bool IsClosing => m_Closing;

    /// <summary>True when the form shows or hides the banner when revealed.</summary>
    public virtual bool ControlBanner => true;

    /// <summary>Where the banner goes while this form is on top; None hides it.</summary>
    public virtual BannerPosition BannerPos => BannerPosition.None;

    /// <summary>True when <see cref="Close()"/> must leave the form open.</summary>
    public virtual bool PreventClose => false;

    /// <summary>True when the form activates its node at initialisation.</summary>
    public virtual bool ActiveOnInit => true;

    /// <summary>True when the form opens without the standard open animation.</summary>
    public virtual bool ignoreOpenAnimation => false;

    /// <summary>Registers a depth listener once; an initialised form tells it its depth at once.</summary>
    public void RegisterDepthChangedListener(UGuiFormDepthChangedListenerInterface listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (m_DepthChangedListeners.Contains(listener))
        {
            return;
        }

        m_DepthChangedListeners.Add(listener);
        if (Inited)
        {
            listener.OnDepthChanged(Depth);
        }
    }

    /// <summary>Removes a depth listener.</summary>
    public void UnRegisterDepthChangedListener(UGuiFormDepthChangedListenerInterface listener) => m_DepthChangedListeners.Remove(listener);

    /// <summary>Opens a form by id (closing this one at once first when closeSelf); answers its serial id or -1.</summary>
    public int OpenUIForm(UIFormID uiFormId, object? userData = null, bool closeSelf = false)
    {
        if (closeSelf)
        {
            Close(true);
        }

        return GameEntry.UI.OpenUIForm(uiFormId, userData);
    }

    /// <summary>Opens a popup that closes with this form; popup data gets this form as its opener.</summary>
    public void OpenPopupForm(UIFormID uiFormId, object? userData = null)
    {
        if (userData is UIPopupForm.UIPopupFormData popupData)
        {
            popupData.opener = this;
        }

        var serialId = GameEntry.UI.OpenUIForm(uiFormId, userData);
        if (serialId != -1)
        {
            m_PopupFormIds.Add(serialId);
        }
    }

    /// <summary>Starts loading a form's template once per run.</summary>
    public static void PreloadUIForm(UIFormID uiFormId)
    {
        if (UIFormLoaded.Contains(uiFormId) || UIExtension.getUiFormOpenConfig(uiFormId) is not { } config)
        {
            return;
        }

        UIFormLoaded.Add(uiFormId);
        GameEntry.Resource.LoadAsset(config.AssetPath, AssetPriority.UIFormAsset, new Framework.Resources.LoadAssetCallbacks((_, _, _, _) => { }));
    }

    /// <summary>Closes with the close animation unless <see cref="PreventClose"/>.</summary>
    public void Close()
    {
        if (PreventClose)
        {
            return;
        }

        Close(false);
    }

    /// <summary>Closes the popups it opened, then the form: at once, or after its close animation or fade.</summary>
    public void Close(bool ignoreFade)
    {
        CloseAllPopupForm();
        if (ignoreFade)
        {
            CloseNow();
            return;
        }

        if (m_Closing || !Available)
        {
            return;
        }

        m_Closing = true;
        StartCoroutine(CloseRoutine(FadeTime));
    }

    /// <summary>Closes every popup this form opened.</summary>
    public void CloseAllPopupForm()
    {
        if (m_PopupFormIds.Count == 0)
        {
            return;
        }

        var ids = m_PopupFormIds.ToArray();
        m_PopupFormIds.Clear();
        foreach (var id in ids)
        {
            GameEntry.UI.CloseUIForm(id);
        }
    }

    /// <summary>Plays an audio-table row.</summary>
    public void PlayUISound(int uiSoundId) => GameEntry.Sound.PlaySound(uiSoundId);

    /// <summary>A routine that fades the canvas group to alpha 0.</summary>
    public virtual IEnumerator FadeOut(float duration) => UIExtension.FadeToAlpha(m_CanvasGroup!, 0f, duration);

    /// <summary>A routine that shows the form from alpha 0 to 1 over the fade time.</summary>
    public virtual IEnumerator FadeIn()
    {
        m_CanvasGroup!.Alpha = 0f;
        return UIExtension.FadeToAlpha(m_CanvasGroup, 1f, FadeTime);
    }

    /// <summary>Called when the texts may have changed; the base does nothing (texts refresh themselves).</summary>
    public virtual void OnLocalizationChanged()
    {
    }

    /// <summary>Called with the serial id of a popup this form opened, after it closed.</summary>
    protected virtual void OnPopupFormClose(int id)
    {
    }

    /// <summary>Called with a popup this form opened, once it is open.</summary>
    protected virtual void OnPopupFormOpen(UIPopupForm popupForm)
    {
    }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        if (ActiveOnInit)
        {
            GameObject.SetActive(true);
        }

        foreach (var node in recordActiveStateObjects)
        {
            objActiveStates[node] = node.ActiveSelf;
        }

        Inited = true;
        m_CachedCanvas = GameObject.GetOrAddComponent<Canvas>();
        m_CachedCanvas.OverrideSorting = true;
        OriginalDepth = m_CachedCanvas.SortingOrder;
        m_CanvasGroup = GameObject.GetOrAddComponent<CanvasGroup>();
        Stretch(GameObject.GetOrAddComponent<RectTransform>());
        GameObject.GetOrAddComponent<GraphicRaycaster>();
        m_CachedCanvasContainer.Clear();
        m_CachedCanvasContainer.AddRange(GameObject.GetComponentsInChildren<Canvas>(true));
        foreach (var canvas in m_CachedCanvasContainer)
        {
            Stretch(canvas.RectTransform);
        }

        m_CachedCanvasContainer.Clear();
        AnimatorController = GameObject.GetComponent<UGuiFormAnimatorController>();
        m_UGuiComponents.Clear();
        m_UGuiComponents.AddRange(GameObject.GetComponentsInChildren<UGuiComponent>(true));
        foreach (var handler in GameObject.GetComponentsInChildren<SortingLayerHandler>(true))
        {
            RegisterDepthChangedListener(handler);
        }

        foreach (var component in m_UGuiComponents)
        {
            Guard(component.OnInit, "OnInit");
        }
    }

    protected override void OnRecycle()
    {
        base.OnRecycle();
        foreach (var component in m_UGuiComponents)
        {
            Guard(component.OnRecycle, "OnRecycle");
        }

        // A fade-out leaves alpha 0; a reused instance opened without its animation must still show.
        if (m_CanvasGroup is not null)
        {
            m_CanvasGroup.Alpha = 1f;
        }

        foreach (var (node, active) in objActiveStates)
        {
            if (!node.IsDestroyed)
            {
                node.SetActive(active);
            }
        }
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        m_Closing = false;
        foreach (var component in m_UGuiComponents)
        {
            Guard(component.OnOpen, "OnOpen");
        }

        if (!m_Subscribed)
        {
            var events = GameEntry.Event;
            events.Subscribe(OpenUIFormSuccessEventArgs.EventId, OnOpenUIFormSuccess);
            events.Subscribe(CloseUIFormCompleteEventArgs.EventId, OnCloseUIFormComplete);
            m_Subscribed = true;
        }

        if (userData is UGuiFormData data)
        {
            FormData = data;
            if (!data.ShowOpenAnimation)
            {
                return;
            }
        }

        if (ignoreOpenAnimation)
        {
            return;
        }

        if (AnimatorController is null)
        {
            StopAllCoroutines();
            StartCoroutine(FadeIn());
        }
        else
        {
            AnimatorController.Open();
        }
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        Unsubscribe();
        m_PopupFormIds.Clear();
        m_Closing = false;
        if (mApplicationQuit)
        {
            return;
        }

        foreach (var component in m_UGuiComponents)
        {
            Guard(component.OnClose, "OnClose");
        }

        base.OnClose(isShutdown, userData);
    }

    protected override void OnPause()
    {
        if (mApplicationQuit)
        {
            return;
        }

        base.OnPause();
    }

    protected override void OnReveal()
    {
        base.OnReveal();
        if (!ControlBanner)
        {
            return;
        }

        var ads = GameEntry.Ads;

        if (BannerPos != BannerPosition.None)
        {
            ads.ShowBanner(BannerPos, this);
        }
        else
        {
            ads.HideBanner();
        }
    }

    protected override void OnDepthChanged(int uiGroupDepth, int depthInUIGroup)
    {
        var old = m_CachedCanvas?.SortingOrder ?? 0;
        base.OnDepthChanged(uiGroupDepth, depthInUIGroup);
        var delta = UGuiGroupHelper.DepthFactor * uiGroupDepth + DepthFactor * depthInUIGroup + OriginalDepth - old;
        m_CachedCanvasContainer.Clear();
        m_CachedCanvasContainer.AddRange(GameObject.GetComponentsInChildren<Canvas>(true));
        foreach (var canvas in m_CachedCanvasContainer)
        {
            canvas.SortingOrder += delta;
        }

        m_CachedCanvasContainer.Clear();
        var depth = Depth;
        foreach (var listener in m_DepthChangedListeners.ToArray())
        {
            listener.OnDepthChanged(depth);
        }
    }

    protected override void OnApplicationQuit() => mApplicationQuit = true;

    protected override void OnDestroy()
    {
        Unsubscribe();
        base.OnDestroy();
    }

    private static void Stretch(RectTransform rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = Vector2.Zero;
    }

    private void Guard(Action hook, string name)
    {
        try
        {
            hook();
        }
        catch (Exception e)
        {
            Log.Exception(e, name + " of a part of " + GetType().Name);
        }
    }

    private void CloseNow()
    {
        m_Closing = false;
        if (mApplicationQuit)
        {
            return;
        }

        var ui = GameEntry.UI;

        if (UIForm is not null && ui.IsValidUIForm(UIForm))
        {
            ui.CloseUIForm(UIForm);
        }
    }

    private IEnumerator CloseRoutine(float duration)
    {
        if (AnimatorController is null)
        {
            var fade = FadeOut(duration);
            while (fade.MoveNext())
            {
                yield return fade.Current;
            }
        }
        else
        {
            AnimatorController.Close();
            var waited = 0f;
            while (!AnimatorController.Closed)
            {
                if (waited >= CloseAnimationTimeout)
                {
                    Log.Warning("{0}: the close animation did not end within {1} s; the form closes anyway.", GetType().Name, CloseAnimationTimeout);
                    break;
                }

                yield return null;
                waited += GameObject.Scene.Loop?.Time.UnscaledDeltaTime ?? 0f;
            }
        }

        if (m_Closing)
        {
            CloseNow();
        }
    }

    private void Unsubscribe()
    {
        if (!m_Subscribed)
        {
            return;
        }

        m_Subscribed = false;
        GameEntry.Event.Unsubscribe(OpenUIFormSuccessEventArgs.EventId, OnOpenUIFormSuccess);
        GameEntry.Event.Unsubscribe(CloseUIFormCompleteEventArgs.EventId, OnCloseUIFormComplete);
    }

    private void OnCloseUIFormComplete(object? sender, GameEventArgs e)
    {
        if (e is CloseUIFormCompleteEventArgs close && m_PopupFormIds.Remove(close.SerialId))
        {
            OnPopupFormClose(close.SerialId);
        }
    }

    private void OnOpenUIFormSuccess(object? sender, GameEventArgs e)
    {
        if (e is OpenUIFormSuccessEventArgs open && open.UIForm.Logic is UIPopupForm popup && m_PopupFormIds.Contains(open.UIForm.SerialId))
        {
            OnPopupFormOpen(popup);
        }
    }
}
