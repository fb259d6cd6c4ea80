using System.Collections;
using Pelmora.Engine.Routines;
using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>A one-line message that fades in, stays 2 s, fades out and closes itself; one at a time.</summary>
public sealed class UIToast : UGuiForm
{
    private UIToastData? _toastData;

    /// <summary>The label.</summary>
    public Text? text { get; set; }

    /// <summary>The group the toast's own fades drive.</summary>
    public CanvasGroup? canvasGroup { get; set; }

    /// <summary>The toast's rectangle.</summary>
    public RectTransform? CacheTransform { get; private set; }

    /// <inheritdoc />
    public override bool ControlBanner => false;

    /// <inheritdoc />
    public override bool ignoreOpenAnimation => true;

    /// <summary>Shows a toast; dropped while one shows.</summary>
    public static void ShowToast(string text) => GameEntry.UI.OpenUIForm(UIFormID.Toast, new UIToastData(text));

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        CacheTransform = GetComponent<RectTransform>();
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        if (userData is not UIToastData data)
        {
            return;
        }

        _toastData = data;
        if (text is not null)
        {
            text.Value = data.text;
        }

        StopAllCoroutines();
        StartCoroutine(ShowSequence());
    }

    protected override void OnRecycle()
    {
        base.OnRecycle();
        _toastData = null;
    }

    private IEnumerator ShowSequence()
    {
        var group = canvasGroup ?? CanvasGroup!;
        group.Alpha = 0f;
        var fadeIn = UIExtension.FadeToAlpha(group, 1f, 0.5f);
        while (fadeIn.MoveNext())
        {
            yield return fadeIn.Current;
        }

        yield return new WaitForSecondsRealtime(2f);
        var fadeOut = UIExtension.FadeToAlpha(group, 0f, 0.2f);
        while (fadeOut.MoveNext())
        {
            yield return fadeOut.Current;
        }

        Close(true);
    }
}
