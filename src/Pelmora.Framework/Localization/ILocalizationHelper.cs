namespace Pelmora.Framework.Localization;

/// <summary>Reads a dictionary's text into a <see cref="LocalizationDictionary"/>; the game supplies its XML reader.</summary>
public interface ILocalizationHelper
{
    /// <summary>Adds the text's strings to the dictionary; false when the text is not a valid dictionary.</summary>
    bool ParseData(LocalizationDictionary dictionary, string dictionaryString, object? userData);
}
