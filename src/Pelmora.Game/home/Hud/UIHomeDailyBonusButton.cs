using Pelmora.Engine.SceneGraph;

namespace Pelmora;

/// <summary>The daily bonus button: a badge while today's bonus waits, a tick once claimed.</summary>
public sealed class UIHomeDailyBonusButton : UIHomeButton
{
    /// <summary>Shown once the day's bonus is claimed.</summary>
    public GameObject? objFinished { get; set; }

    protected override void OnRemindNumberUpdate() => objFinished?.SetActive(RemindNumber <= 0);
}
