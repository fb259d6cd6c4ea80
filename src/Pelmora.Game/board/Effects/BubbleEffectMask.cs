using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.Systems;
using Pelmora.Engine.UI;

namespace Pelmora.Board.Effects;

/// <summary>The screen mask that dims the board while sprites fly: fades in, holds, fades out and destroys itself.</summary>
public sealed class BubbleEffectMask : Component
{
    /// <summary>The full-screen image.</summary>
    public Image? img { get; set; }

    /// <summary>Fades the image to 0.6 in 0.5 s, holds 0.9 s, fades out in 0.5 s, then destroys the mask.</summary>
    public void FadeIn()
    {
        var tweens = EngineSystems.Current.Tweens;
        tweens.KillByTarget(this);
        SetAlpha(0f);
        tweens.Sequence()
            .Append(tweens.To(() => Alpha, SetAlpha, 0.6f, 0.5f))
            .AppendInterval(0.9f)
            .Append(tweens.To(() => Alpha, SetAlpha, 0f, 0.5f))
            .AppendCallback(() => EngineObject.Destroy(GameObject))
            .SetTarget(this);
    }

    /// <summary>The image's alpha.</summary>
    public float Alpha => img?.Color.W ?? 0f;

    /// <summary>Changes only the alpha of the image's colour.</summary>
    public void SetAlpha(float alpha)
    {
        if (img is not null)
        {
            img.Color = img.Color with { W = alpha };
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        EngineSystems.Current.Tweens.KillByTarget(this);
        base.OnDestroy();
    }
}
