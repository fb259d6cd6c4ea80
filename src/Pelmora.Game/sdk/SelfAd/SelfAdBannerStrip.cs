using Pelmora.Engine.UI;

namespace Tovin;

/// <summary>The cross-promotion windows stretch over the screen but leave the banner its strip.</summary>
public static class SelfAdBannerStrip
{
    /// <summary>Stretches the box and gives up <see cref="SelfAdWrapper.BANNER_HEIGHT"/> where the banner stands.</summary>
    public static void Apply(RectTransform? box)
    {
        if (box is null)
        {
            return;
        }

        float h = SelfAdWrapper.BANNER_HEIGHT;
        box.Stretch();
        (box.OffsetMin, box.OffsetMax) = AdSdk.BANNER_POSITION switch
        {
            AdBannerPosition.Top => (System.Numerics.Vector2.Zero, new System.Numerics.Vector2(0f, -h)),
            AdBannerPosition.Bottom => (new System.Numerics.Vector2(0f, h), System.Numerics.Vector2.Zero),
            _ => (System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero),
        };
    }
}
