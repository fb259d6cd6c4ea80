namespace Pelmora.Framework.Localization;

/// <summary>Strings by key for one language, filled by a <see cref="ILocalizationHelper"/>.</summary>
public sealed class LocalizationDictionary
{
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);

    /// <summary>An empty dictionary for the language.</summary>
    public LocalizationDictionary(Language language) => Language = language;

    /// <summary>The language being read.</summary>
    public Language Language { get; }

    /// <summary>Number of strings.</summary>
    public int Count => _strings.Count;

    /// <summary>Adds a string; false for an empty key or one already present.</summary>
    public bool AddRawString(string key, string value)
    {
        if (string.IsNullOrEmpty(key))
        {
            return false;
        }

        return _strings.TryAdd(key, value ?? string.Empty);
    }

    internal Dictionary<string, string> Strings => _strings;
}
