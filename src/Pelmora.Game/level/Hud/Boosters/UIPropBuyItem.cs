using System.Numerics;
using Pelmora.Engine.Resources;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>One offer of the prop-buy popup: a pack size, its price and its picture.</summary>
public sealed class UIPropBuyItem : Component
{
    /// <summary>Where a copy of a booster's object template sits in the offer.</summary>
    public static readonly Vector3 BoosterCopyPosition = new(75f, 0f, 0f);

    /// <summary>The pack size.</summary>
    public int num { get; set; }

    /// <summary>The price.</summary>
    public Text? txtPrice { get; set; }

    /// <summary>Where a copy of the booster's object template is placed.</summary>
    public Transform? BoosterContainer { get; set; }

    private readonly BoosterPicture _picture = new();

    /// <summary>The current copy, or none.</summary>
    public GameObject? objBooster => _picture.Copy;

    /// <summary>The picture when a sprite is used.</summary>
    public Image? boosterImage
    {
        get => _picture.Image;
        set => _picture.Image = value;
    }

    /// <summary>Shows the booster as a sprite.</summary>
    public void ShowBooster(Sprite? sprite) => _picture.ShowSprite(sprite);

    /// <summary>Shows the booster as a still copy of its object template (none without one).</summary>
    public void ShowBooster(ObjectTemplate? boosterPrefab) =>
        _picture.ShowCopy(boosterPrefab, BoosterContainer ?? Transform, GameObject.Scene, BoosterCopyPosition, still: true);

    /// <summary>Destroys the copy.</summary>
    public void DestroyBooster() => _picture.DestroyCopy();
}
