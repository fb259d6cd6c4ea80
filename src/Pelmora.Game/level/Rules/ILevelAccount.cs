namespace Pelmora;

/// <summary>What the level's rules read and change on the player's account: lives and prop counts.</summary>
public interface ILevelAccount
{
    /// <summary>True while unlimited lives run.</summary>
    bool IsInfinityLife();

    /// <summary>Takes lives; false and nothing taken when fewer remain.</summary>
    bool MinusLife(int val);

    /// <summary>Adds lives, capped at the stock when <paramref name="limitMax"/> is set.</summary>
    bool AddLife(int val, bool limitMax);

    /// <summary>Adds to a prop's count; a negative count takes.</summary>
    void AddPropCount(BoosterPropId propId, int cnt);
}
