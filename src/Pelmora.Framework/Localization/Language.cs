namespace Pelmora.Framework.Localization;

/// <summary>The languages the game ships, by their one-byte codes.</summary>
public enum Language : byte
{
    /// <summary>No language.</summary>
    Unspecified = 0,
    /// <summary>Chinese, simplified script.</summary>
    ChineseSimplified = 8,
    /// <summary>Chinese, traditional script.</summary>
    ChineseTraditional = 9,
    /// <summary>English.</summary>
    English = 14,
    /// <summary>French.</summary>
    French = 18,
    /// <summary>German.</summary>
    German = 20,
    /// <summary>Japanese.</summary>
    Japanese = 27,
    /// <summary>Portuguese as spoken in Portugal.</summary>
    PortuguesePortugal = 37,
    /// <summary>Russian.</summary>
    Russian = 39,
    /// <summary>Spanish.</summary>
    Spanish = 45,
}
