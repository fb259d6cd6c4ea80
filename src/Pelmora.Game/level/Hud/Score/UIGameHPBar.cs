using System.Numerics;
using Pelmora.Engine.Particles;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.Systems;
using Pelmora.Engine.Tweens;
using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>The boss's health bar: coloured from green to red by the health, with a trailing fill that follows each hit down.</summary>
public sealed class UIGameHPBar : Component
{
    /// <summary>A health share and the colour from that share up.</summary>
    public readonly record struct HpColor(float progress, Vector4 color);

    /// <summary>The colours by health, highest share first.</summary>
    public static readonly HpColor[] HpProgressColors =
    {
        new(0.9f, Rgb(173, 243, 5)), new(0.8f, Rgb(180, 247, 1)), new(0.7f, Rgb(227, 247, 1)), new(0.6f, Rgb(199, 229, 1)),
        new(0.5f, Rgb(247, 204, 1)), new(0.4f, Rgb(247, 190, 1)), new(0.3f, Rgb(247, 180, 1)), new(0.2f, Rgb(247, 151, 1)),
        new(0.1f, Rgb(247, 128, 1)), new(0f, Rgb(247, 94, 1)),
    };

    /// <summary>The health value, 0 to 1.</summary>
    public Slider? slider { get; set; }

    /// <summary>The fill's holder.</summary>
    public GameObject? objFill { get; set; }

    /// <summary>The fill, coloured by the health.</summary>
    public Image? fillImg { get; set; }

    /// <summary>The trailing fill.</summary>
    public Image? fillShadow { get; set; }

    /// <summary>Played on each animated hit, when present.</summary>
    public ParticleSystemComponent? flashParticleSystem { get; set; }

    /// <summary>The running trailing-fill tween, or none.</summary>
    public Tween? shadowFillTween { get; private set; }

    /// <summary>The colour of the first row whose share the progress reaches; the last row's below all.</summary>
    public static Vector4 GetHPColor(float progress)
    {
        foreach (var row in HpProgressColors)
        {
            if (row.progress <= progress)
            {
                return row.color;
            }
        }

        return HpProgressColors[^1].color;
    }

    /// <summary>Shows the health; with flow the trailing fill follows after a second and the flash plays.</summary>
    public void UpdateHp(float val, bool flow)
    {
        if (slider is not null)
        {
            slider.Value = val;
        }

        if (fillImg is not null)
        {
            fillImg.Color = GetHPColor(val);
        }

        if (!flow)
        {
            ClearShadowFillAmountTween();
            if (fillShadow is not null)
            {
                fillShadow.FillAmount = val;
            }

            return;
        }

        ClearShadowFillAmountTween();
        if (fillShadow is { } shadow)
        {
            shadowFillTween = EngineSystems.Current.Tweens.To(() => shadow.FillAmount, v => shadow.FillAmount = v, val, 0.5f).SetDelay(1f);
        }

        flashParticleSystem?.Play();
    }

    /// <summary>Shows the bar.</summary>
    public void Show() => GameObject.SetActive(true);

    /// <summary>Hides the bar.</summary>
    public void Hide() => GameObject.SetActive(false);

    /// <summary>Places the bar at a world position.</summary>
    public void SetWorldPosition(Vector3 pos) => Transform.Position = pos;

    /// <summary>Stops and forgets the trailing tween.</summary>
    public void ClearShadowFillAmountTween()
    {
        shadowFillTween?.Kill();
        shadowFillTween = null;
    }

    protected override void OnDisable() => ClearShadowFillAmountTween();

    private static Vector4 Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);
}
