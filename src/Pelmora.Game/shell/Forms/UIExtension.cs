using System.Collections;
using Pelmora.Engine.Core;
using Pelmora.Engine.UI;
using Pelmora.Framework.Components;

namespace Pelmora;

/// <summary>Opens forms by id through the form table, and the fade routine of the forms.</summary>
public static class UIExtension
{
    /// <summary>
    /// Opens the form of the id in its group with its priority; answers the serial id, or -1 when
    /// one of its asset is loading or open. An id without a row throws "UIFormConfig not found:{id}".
    /// A template that cannot be loaded answers through the open-failure event (logged).
    /// </summary>
    public static int OpenUIForm(this UIComponent uiComponent, UIFormID uiFormId, object? userData = null)
    {
        ArgumentNullException.ThrowIfNull(uiComponent);
        if (getUiFormOpenConfig(uiFormId) is not { } config)
        {
            throw new InvalidOperationException("UIFormConfig not found:" + uiFormId);
        }

        if (uiComponent.IsLoadingUIForm(config.AssetPath) || uiComponent.HasUIForm(config.AssetPath))
        {
            return -1;
        }

        var group = string.IsNullOrEmpty(config.group) ? UIGroupNames.Default : config.group;
        var priority = config.priority <= 0 ? AssetPriority.UIFormAsset : config.priority;
        return uiComponent.OpenUIForm(config.AssetPath, group, priority, false, userData);
    }

    /// <summary>The form table's row of the id, or null.</summary>
    public static UIFormOpenConfig? getUiFormOpenConfig(UIFormID uiFormId) =>
        Constant.UiFormOpenConfigs.TryGetValue(uiFormId, out var config) ? config : null;

    /// <summary>The open form logic of the id, or null.</summary>
    public static UGuiForm? GetUIForm(this UIComponent uiComponent, UIFormID uiFormId) =>
        getUiFormOpenConfig(uiFormId) is { } config ? uiComponent.GetUIForm(config.AssetPath)?.Logic as UGuiForm : null;

    /// <summary>
    /// A routine that moves the group's alpha linearly to the target over the duration, then sets it
    /// exactly. It counts real time, so a paused game (speed 0) still fades its popups.
    /// </summary>
    public static IEnumerator FadeToAlpha(CanvasGroup canvasGroup, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(canvasGroup);
        var start = canvasGroup.Alpha;
        var elapsed = 0f;
        while (elapsed < duration)
        {
            elapsed += EngineLoop.Current?.Time.UnscaledDeltaTime ?? 0f;
            canvasGroup.Alpha = start + (alpha - start) * Math.Min(1f, elapsed / duration);
            yield return null;
        }

        canvasGroup.Alpha = alpha;
    }
}
