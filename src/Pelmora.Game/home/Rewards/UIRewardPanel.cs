using System.Numerics;
using Pelmora.Engine.Resources;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.Systems;
using Pelmora.Engine.Tweens;
using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>
/// Flies coins, a life or a booster from where they were won to their counter. Every flight
/// answers its sequence for the caller to add its own steps to; the panel grants nothing. The
/// panel counts the flights it started, so <see cref="Hide"/> acts only after the last one.
/// </summary>
public sealed class UIRewardPanel : Component
{
    /// <summary>Seconds one coin, life or booster takes to arrive.</summary>
    public const float FlightDuration = 0.8f;

    /// <summary>Seconds between two coins leaving.</summary>
    public const float CoinInterval = 0.1f;

    /// <summary>Sound of a coin arriving.</summary>
    public const int CoinArriveSound = 103;

    /// <summary>Sound of a life arriving.</summary>
    public const int LifeArriveSound = 107;

    private int m_Flights;
    private int m_CoinFlights;

    /// <summary>The coin images of a coin flight.</summary>
    public RectTransform?[] DeliverCoins { get; set; } = Array.Empty<RectTransform?>();

    /// <summary>The space in which every flight path is computed.</summary>
    public Transform? deliverCoinContainer { get; set; }

    /// <summary>The icon that flies for unlimited lives.</summary>
    public RectTransform? unlimitLifeIcon { get; set; }

    /// <summary>The icon that flies for one life.</summary>
    public RectTransform? lifeIcon { get; set; }

    /// <summary>Booster id to the template of its flying icon.</summary>
    public Dictionary<BoosterPropId, ObjectTemplate> boostPrefabs { get; set; } = new();

    /// <summary>Flights started and not yet hidden.</summary>
    public int PendingFlights => m_Flights;

    /// <summary>Coins fly from a world position to the centre of a rectangle.</summary>
    public Sequence ShowDeliverCoin(Vector3 deliverCoinStartAtPos, RectTransform deliverCoinEndAt, float factor)
    {
        ArgumentNullException.ThrowIfNull(deliverCoinEndAt);
        return ShowDeliverCoin(deliverCoinStartAtPos, Utils.GetRectTransformCenterPosition(deliverCoinEndAt), factor);
    }

    /// <summary>Coins fly between two rectangles' centres.</summary>
    public Sequence ShowDeliverCoin(RectTransform deliverCoinStartAt, RectTransform deliverCoinEndAt)
    {
        ArgumentNullException.ThrowIfNull(deliverCoinStartAt);
        return ShowDeliverCoin(deliverCoinStartAt.Transform.Position, deliverCoinEndAt, 1f);
    }

    /// <summary>Coins fly from one world position to another.</summary>
    public Sequence ShowDeliverCoin(Vector3 start, Vector3 end, float factor)
    {
        Begin();
        var tweens = EngineSystems.Current.Tweens;
        var sequence = tweens.Sequence();
        var path = getDeliverPath(start, end, factor);
        var startLocal = path[0];

        // A second flight while one runs must not steal its coins: it flies copies.
        var copies = m_CoinFlights > 0;
        m_CoinFlights++;
        var coins = copies ? CopyCoins() : DeliverCoins;
        for (var i = 0; i < coins.Length; i++)
        {
            if (coins[i] is not { } coin)
            {
                continue;
            }

            var t = coin.Transform;
            coin.GameObject.SetActive(false);
            t.LocalPosition = startLocal;
            t.LocalScale = new Vector3(1.2f, 1.2f, 1f);
            var coinObject = coin.GameObject;
            var one = tweens.Sequence()
                .AppendInterval(i * CoinInterval)
                .AppendCallback(() => coinObject.SetActive(true))
                .Append(t.TweenLocalPath(path.AsSpan(1), FlightDuration, PathType.CatmullRom).SetEase(Ease.InQuad))
                .Join(t.TweenScale(new Vector3(0.8f, 0.8f, 1f), 0.5f))
                .AppendCallback(() =>
                {
                    PlaySound(CoinArriveSound);
                    coinObject.SetActive(false);
                });
            sequence.Join(one);
        }

        sequence.AppendCallback(() =>
        {
            m_CoinFlights--;
            if (copies)
            {
                foreach (var coin in coins)
                {
                    EngineObject.Destroy(coin?.GameObject);
                }
            }
        });
        return sequence;
    }

    /// <summary>A life (or the unlimited-lives icon) flies between two rectangles' centres.</summary>
    public Sequence ShowDeliverLife(RectTransform deliverStartAt, RectTransform deliverEndAt, bool unlimitLife) =>
        ShowDeliverLife(Utils.GetRectTransformCenterPosition(deliverStartAt), Utils.GetRectTransformCenterPosition(deliverEndAt), unlimitLife);

    /// <summary>A life (or the unlimited-lives icon) flies between two world positions.</summary>
    public Sequence ShowDeliverLife(Vector3 start, Vector3 end, bool unlimitLife)
    {
        Begin();
        var tweens = EngineSystems.Current.Tweens;
        var icon = unlimitLife ? unlimitLifeIcon : lifeIcon;
        var sequence = tweens.Sequence();
        if (icon is null)
        {
            return sequence.AppendInterval(FlightDuration);
        }

        var path = getDeliverPath(start, end, 1f);
        var t = icon.Transform;
        var iconObject = icon.GameObject;
        return sequence
            .AppendCallback(() =>
            {
                t.LocalPosition = path[0];
                iconObject.SetActive(true);
            })
            .Append(t.TweenLocalPath(path.AsSpan(1), FlightDuration, PathType.CatmullRom).SetEase(Ease.InQuad))
            .AppendCallback(() =>
            {
                PlaySound(LifeArriveSound);
                iconObject.SetActive(false);
            });
    }

    /// <summary>A booster's icon flies between two world positions; null when the booster has no icon.</summary>
    public Sequence? ShowDeliverBooster(BoosterPropId boosterPropId, Vector3 start, Vector3 end)
    {
        if (CreateBoosterObject(boosterPropId) is not { } clone)
        {
            return null;
        }

        Begin();
        var path = getDeliverPath(start, end, 1f);
        var t = clone.Transform;
        t.LocalPosition = path[0];
        return EngineSystems.Current.Tweens.Sequence()
            .Append(t.TweenLocalPath(path.AsSpan(1), FlightDuration, PathType.CatmullRom).SetEase(Ease.InQuad))
            .OnComplete(() => EngineObject.Destroy(clone.GameObject));
    }

    /// <summary>Copies the booster's icon under the panel; null when it has no template.</summary>
    public RectTransform? CreateBoosterObject(BoosterPropId boosterPropId)
    {
        if (!boostPrefabs.TryGetValue(boosterPropId, out var template))
        {
            return null;
        }

        var clone = template.Instantiate(deliverCoinContainer ?? Transform);
        return clone.GetOrAddComponent<RectTransform>();
    }

    /// <summary>
    /// The bowed path between two world positions in the container's space: the middle point lies
    /// 40 % of the way across and is pushed back from the end by 15 % of the height difference.
    /// </summary>
    public Vector3[] getDeliverPath(Vector3 startWorldPos, Vector3 endWorldPos, float factor)
    {
        var space = deliverCoinContainer ?? Transform;
        return DeliverPath(space.InverseTransformPoint(startWorldPos), space.InverseTransformPoint(endWorldPos), factor);
    }

    /// <summary>The path rule on local points.</summary>
    public static Vector3[] DeliverPath(Vector3 s, Vector3 e, float factor)
    {
        var m = new Vector3(s.X + (e.X - s.X) * 0.4f * factor, s.Y + (s.Y - e.Y) * 0.15f * factor, 0f);
        return new[] { s, m, e };
    }

    /// <summary>Ends one flight; the panel hides when no flight is left.</summary>
    public void Hide()
    {
        m_Flights = Math.Max(0, m_Flights - 1);
        if (m_Flights == 0)
        {
            GameObject.SetActive(false);
        }
    }

    private void Begin()
    {
        m_Flights++;
        GameObject.SetActive(true);
    }

    private RectTransform?[] CopyCoins()
    {
        var copies = new RectTransform?[DeliverCoins.Length];
        for (var i = 0; i < DeliverCoins.Length; i++)
        {
            if (DeliverCoins[i] is { } coin)
            {
                var copy = EngineObject.Instantiate(coin.GameObject, coin.Transform.Parent);
                copies[i] = copy.GetComponent<RectTransform>();
            }
        }

        return copies;
    }

    private static void PlaySound(int id) => GameEntry.Sound.PlaySound(id);
}
