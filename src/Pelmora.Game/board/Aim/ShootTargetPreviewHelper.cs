using System.Numerics;
using Pelmora.Board.Grid;
using Pelmora.Engine.SceneGraph;

namespace Pelmora.Board.Aim;

/// <summary>The landing mark of the aim preview and the highlight of the cells the shot would take.</summary>
public sealed class ShootTargetPreviewHelper : Component
{
    /// <summary>The shooter, for the loaded bullet.</summary>
    public Pelmora.Board.Shooter.Pelmora? Shooter { get; set; }

    /// <summary>The grid.</summary>
    public BubbleGrid? BubbleMap { get; set; }

    /// <summary>The bubble container the mark is placed under.</summary>
    public Transform? BoardTransform { get; set; }

    /// <summary>The landing-mark template.</summary>
    public GameObject? targetMarkTpl { get; set; }

    /// <summary>The mark instance, made when the helper wakes.</summary>
    public GameObject? objTargetMark { get; private set; }

    /// <summary>Its own transform.</summary>
    public Transform CachedTransform => Transform;

    /// <summary>Marks the landing cell and highlights the bullet's preview cells; hides both without a bullet or a landing cell.</summary>
    public void ShowTargets(BubbleShootTrackInfo info)
    {
        EnsureMark();
        var bullet = Shooter is { Launchers.Count: > 0 } shooter ? shooter.FireLauncher.Bullet : null;
        if (bullet is null || info.EndCell is not { } end || BubbleMap is null)
        {
            HideTargets();
            return;
        }

        var cells = bullet.GetPreviewTargetCells(info, BubbleMap, end);
        if (cells is { Count: > 0 })
        {
            BubbleMap.SetHighLightedCells(cells);
        }
        else
        {
            BubbleMap.ClearHighLightedCells();
        }

        if (objTargetMark is { } mark)
        {
            mark.Transform.LocalPosition = new Vector3(end.localPosition, 0f);
            mark.SetActive(true);
        }
    }

    /// <summary>Hides the mark and clears the highlight.</summary>
    public void HideTargets()
    {
        objTargetMark?.SetActive(false);
        BubbleMap?.ClearHighLightedCells();
    }

    /// <inheritdoc />
    protected override void Awake() => EnsureMark();

    private void EnsureMark()
    {
        if (objTargetMark is not null || targetMarkTpl is null || BoardTransform is null)
        {
            return;
        }

        objTargetMark = EngineObject.Instantiate(targetMarkTpl, BoardTransform);
        objTargetMark.SetActive(false);
    }
}
