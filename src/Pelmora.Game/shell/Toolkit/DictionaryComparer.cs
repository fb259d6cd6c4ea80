namespace TrevanoGame;

/// <summary>Finds two dictionaries equal when they hold the same keys with equal values, whatever their order.</summary>
public sealed class DictionaryComparer<TKey, TValue> : IEqualityComparer<Dictionary<TKey, TValue>>
    where TKey : notnull
{
    private readonly IEqualityComparer<TValue> _valueComparer;

    /// <summary>Compares values with the given comparer, or TValue's default equality.</summary>
    public DictionaryComparer(IEqualityComparer<TValue>? valueComparer = null) =>
        _valueComparer = valueComparer ?? EqualityComparer<TValue>.Default;

    /// <summary>True when both hold the same keys and the values of each key are equal.</summary>
    public bool Equals(Dictionary<TKey, TValue>? x, Dictionary<TKey, TValue>? y)
    {
        if (ReferenceEquals(x, y))
        {
            return true;
        }

        if (x is null || y is null || x.Count != y.Count)
        {
            return false;
        }

        foreach (var (key, value) in x)
        {
            if (!y.TryGetValue(key, out var other) || !_valueComparer.Equals(value, other))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Not available: dictionaries compared this way are not meant as hash keys.</summary>
    public int GetHashCode(Dictionary<TKey, TValue> obj) => throw new NotImplementedException("DictionaryComparer has no hash code");
}
