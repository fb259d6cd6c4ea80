using System.Numerics;
using Pelmora.Engine.SceneGraph;

namespace Pelmora;

/// <summary>
/// The star flight after a level won with more stars than before: the new stars burst out above
/// the button, light its slots, gather below it and fly one after another into the star chest.
/// It only shows the stars; they were saved with the win.
/// </summary>
public sealed class UIHomeCollectStar : Component
{
    /// <summary>Sound of the new stars appearing.</summary>
    public const int StarsSound = 102;

    /// <summary>The three star objects, for star 1, 2 and 3.</summary>
    public UIHomeStarSingle[] stars { get; set; } = Array.Empty<UIHomeStarSingle>();

    /// <summary>The whole flight for a level now worth <paramref name="cnt"/> stars.</summary>
    public async Task Show(int cnt, UILevelButton levelButton, UITreasureBox treasureBox)
    {
        ArgumentNullException.ThrowIfNull(levelButton);
        ArgumentNullException.ThrowIfNull(treasureBox);
        if (cnt is < 1 or > 3)
        {
            return;
        }

        SetPosition(levelButton.Transform.Position);
        var old = levelButton.StarCount;
        var n = cnt - old;
        if (n <= 0)
        {
            return;
        }

        if (!GameEntry.Setting.IsSoundMuted())
        {
            GameEntry.Sound.PlaySound(StarsSound);
        }

        var fresh = stars.Skip(old).Take(n).ToArray();
        if (fresh.Length == 0)
        {
            return;
        }

        await Task.WhenAll(fresh.Select(s => s.ShootOut(0.5f)));
        await Task.WhenAll(fresh.Select((s, i) => HitAndGather(s, levelButton, i)));
        await Task.WhenAll(fresh.Select((s, i) => s.ToTreasureBox(treasureBox, i * 0.2f)));
    }

    /// <summary>Puts the flight at the height of the position, centred across.</summary>
    public void SetPosition(Vector3 pos)
    {
        var local = Transform.Parent is { } parent ? parent.InverseTransformPoint(pos) : pos;
        Transform.LocalPosition = new Vector3(0f, local.Y, local.Z);
    }

    /// <summary>Where star <paramref name="starIndex"/> waits: 130 apart in a row 130 below the button.</summary>
    public Vector3 GetWaitingPosition(UILevelButton levelButton, int starIndex)
    {
        ArgumentNullException.ThrowIfNull(levelButton);
        return levelButton.Transform.TransformPoint(new Vector3(130f * starIndex - 130f, -130f, 0f));
    }

    private async Task HitAndGather(UIHomeStarSingle star, UILevelButton levelButton, int i)
    {
        await star.HitLevelStar(levelButton, 0.3f, i * 0.2f);
        star.appearParticleSystem?.Stop();
        await star.ToStation(GetWaitingPosition(levelButton, i), 0.35f);
    }
}
