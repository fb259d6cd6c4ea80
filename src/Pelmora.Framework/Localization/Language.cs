namespace Pelmora.Framework.Localization;

/// <summary>The languages the game ships, by their one-byte codes.</summary>
public enum Language : byte
{
    /// <summary>No language.</summary>
    Unspecified = 0,
    ChineseSimplified = 8,
    ChineseTraditional = 9,
    English = 14,
    French = 18,
    German = 20,
    Japanese = 27,
    PortuguesePortugal = 37,
    Russian = 39,
    Spanish = 45,
}
