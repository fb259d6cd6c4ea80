namespace Tovin;

/// <summary>The stored rating state.</summary>
public sealed class RateCtrlSaveDate
{
    /// <summary>How many times the rating prompt was asked about.</summary>
    public int askedRateTime;

    /// <summary>The user rated the app.</summary>
    public bool isRated;
}
