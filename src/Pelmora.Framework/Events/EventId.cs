using System.Text;

namespace Pelmora.Framework.Events;

/// <summary>
/// Event ids: the 32-bit FNV-1a hash of the UTF-8 bytes of the event type's full name. Unlike
/// string.GetHashCode it is the same in every run and on every machine, so ids can be logged and compared.
/// </summary>
public static class EventId
{
    private const uint OffsetBasis = 2166136261;
    private const uint Prime = 16777619;

    /// <summary>The id of event type T, computed once.</summary>
    public static int Of<T>() where T : GameEventArgs => Cache<T>.Id;

    /// <summary>The id of an event type.</summary>
    public static int Of(Type eventType)
    {
        ArgumentNullException.ThrowIfNull(eventType);
        return Hash(eventType.FullName ?? eventType.Name);
    }

    /// <summary>The 32-bit FNV-1a hash of the UTF-8 bytes of a text.</summary>
    public static int Hash(string text)
    {
        var hash = OffsetBasis;
        foreach (var b in Encoding.UTF8.GetBytes(text))
        {
            hash ^= b;
            hash *= Prime;
        }

        return unchecked((int)hash);
    }

    private static class Cache<T> where T : GameEventArgs
    {
#pragma warning disable CA2263 // the generic overload reads this very cache
        public static readonly int Id = Of(typeof(T));
#pragma warning restore CA2263
    }
}
