using System.Numerics;
using Pelmora.Board.Bubbles;
using Pelmora.Board.Events;
using Pelmora.Board.LevelData;

namespace Pelmora.Board.Kinds;

/// <summary>
/// A cage holding a dragon: it never falls (cut off, it is eliminated where it hangs), its
/// elimination reports the rescue, and once its break shows, the freed dragon appears.
/// </summary>
public class BubbleCage : BubbleBall<BubbleCageData>
{
    private Action? _petAppearCallback;
    private bool _broken;

    /// <inheritdoc />
    public override bool EliminateOnFall => true;

    /// <inheritdoc />
    public override bool DetachOnEliminate => true;

    /// <summary>A dye would destroy the cage without freeing its pet.</summary>
    public override bool Dyeable => false;

    /// <summary>The dragon's id from the record.</summary>
    public int PetId => Data?.petId ?? 1;

    /// <summary>
    /// Runs once the cage has broken; the level game sets it when it hears of the rescue. Set after
    /// the break already showed, it runs at once, so the dragon is never lost to event timing.
    /// </summary>
    public Action? PetAppearCallback
    {
        get => _petAppearCallback;
        set
        {
            _petAppearCallback = value;
            if (_broken)
            {
                RunPetAppear();
            }
        }
    }

    /// <summary>Does not fall: eliminated where it hangs.</summary>
    public override bool FallDown(Vector2 force)
    {
        Eliminate(0f);
        return true;
    }

    /// <inheritdoc />
    public override void OnFallDown()
    {
        Eliminate(0f);
        base.OnFallDown();
    }

    /// <inheritdoc />
    public override void OnEliminate()
    {
        base.OnEliminate();
        BubbleServices.Fire(this, BubblePetRescueEvent.Create(this));
    }

    /// <inheritdoc />
    public override void OnBubbleBroken()
    {
        base.OnBubbleBroken();
        _broken = true;
        RunPetAppear();
    }

    /// <inheritdoc />
    protected override void OnRecycle()
    {
        base.OnRecycle();
        _petAppearCallback = null;
        _broken = false;
    }

    private void RunPetAppear()
    {
        if (_petAppearCallback is not { } callback)
        {
            return;
        }

        _petAppearCallback = null;
        BubbleServices.Guard(callback, "Pet appearing from " + this);
    }
}
