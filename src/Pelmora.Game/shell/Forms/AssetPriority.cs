namespace Pelmora;

/// <summary>Asset load priorities.</summary>
public static class AssetPriority
{
    /// <summary>Forms.</summary>
    public const int UIFormAsset = 1;

    /// <summary>Bubble entities.</summary>
    public const int BubbleEntity = 2;
}
