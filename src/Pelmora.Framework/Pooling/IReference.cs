namespace Pelmora.Framework.Pooling;

/// <summary>An object handed out by <see cref="ReferencePool"/> and reset when it goes back.</summary>
public interface IReference
{
    /// <summary>Resets every field so the next user finds a fresh object.</summary>
    void Clear();
}
