using System.Numerics;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;
using Tovin.TransformHelper;

namespace Tovin;

/// <summary>
/// The age gate: a slider over a 500-unit track gives the age (value x 100), the confirm button
/// stores it and closes, and a confirm with no age shakes the dialog. Neither the back key nor
/// Escape confirms it.
/// </summary>
public sealed class TovinAgeGate : TovinFloatDialog
{
    /// <summary>Half the track's width around the dialog's centre.</summary>
    public const float HalfTrack = 250f;

    /// <summary>The age slider, 0 to 1.</summary>
    public Slider? uiSlider;

    /// <summary>The confirm button, usable once an age is set.</summary>
    public Button? uiConfirmBtn;

    /// <summary>The privacy-policy button.</summary>
    public Button? uiPriacyBtn;

    /// <summary>The age shown.</summary>
    public Text? uiAgeText;

    /// <summary>Shakes the panel when confirm is pressed without an age.</summary>
    public TransformShake? uiShakeAni;

    /// <summary>The privacy-policy address.</summary>
    public string priacyUrl = string.Empty;

    /// <summary>The age the slider gives.</summary>
    public int age;

    /// <summary>Shows the gate under the parent while no age is stored; otherwise runs the callback at once.</summary>
    public static TovinAgeGate? ShowAgeGate(Transform parentTrans, string? priacyUrl, Action? confirmCallback)
    {
        ArgumentNullException.ThrowIfNull(parentTrans);
        if (!AgeGateController.Current.AgeGateOn())
        {
            confirmCallback?.Invoke();
            return null;
        }

        var gate = Create<TovinAgeGate>(nameof(TovinAgeGate), parentTrans);
        if (gate is null)
        {
            // Without the dialog nobody could answer it: go on as if no age were asked.
            confirmCallback?.Invoke();
            return null;
        }

        gate.afterCloseCallback = confirmCallback;
        gate.priacyUrl = priacyUrl ?? string.Empty;
        gate.Show(true);
        return gate;
    }

    /// <summary>Confirm off and the age at 0 until the slider moves.</summary>
    public override void BeforeShow()
    {
        if (uiConfirmBtn is not null)
        {
            uiConfirmBtn.Interactable = false;
        }

        if (uiAgeText is not null)
        {
            uiAgeText.Value = "0";
        }
    }

    /// <summary>The age follows the slider; confirm is usable exactly when it is not 0.</summary>
    public void OnAgedChanged(float value)
    {
        age = Math.Clamp((int)(value * 100f), 0, 100);
        if (uiAgeText is not null)
        {
            uiAgeText.Value = age.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        if (uiConfirmBtn is not null)
        {
            uiConfirmBtn.Interactable = age != 0;
        }
    }

    /// <summary>A press on the track moves the slider to it: (x + 250) / 500 of the dialog-local x.</summary>
    public void OnBGClick(PointerEventData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var canvas = GetComponentInParent<Canvas>();
        var world = canvas?.ScreenToWorldPoint(data.Position) ?? new Vector3(data.Position, 0f);
        var local = Transform.InverseTransformPoint(world);
        Log.Debug("OnPointerClick evenData.position: {0}, localPosition: {1}", data.Position, local);
        SetSliderFromLocalX(local.X);
    }

    /// <summary>Moves the slider to a dialog-local x on the track.</summary>
    public void SetSliderFromLocalX(float x)
    {
        var clamped = Math.Clamp(x, -HalfTrack, HalfTrack);
        if (uiSlider is not null)
        {
            uiSlider.Value = (clamped + HalfTrack) / (2f * HalfTrack);
        }
    }

    /// <summary>Opens the privacy policy when there is an address.</summary>
    public void OnPriacyBtnClick()
    {
        if (!string.IsNullOrEmpty(priacyUrl))
        {
            TovinAndroidUtils.OpenUrl(priacyUrl);
        }
    }

    /// <summary>With an age: stores it and closes (which runs the confirm callback); with none: shakes.</summary>
    public void OnConfirmBtnClick()
    {
        if (age != 0)
        {
            AgeGateController.Current.SetUserAge(age);
            Close(true);
            return;
        }

        uiShakeAni?.Shake(0.5f, 30f, 20, 0f);
    }

    /// <inheritdoc />
    protected override bool HandlesBackKey => false;

    /// <summary>The age gate is answered only with its buttons.</summary>
    public override bool BackKey() => false;

    protected override void Awake()
    {
        uiSlider?.OnValueChanged.AddListener(OnAgedChanged);
        SetBtnOnClick(uiPriacyBtn, OnPriacyBtnClick);
        SetBtnOnClick(uiConfirmBtn, OnConfirmBtnClick);
    }
}
