namespace Pelmora.Framework.UI;

/// <summary>Where a form instance is in its life.</summary>
internal enum UIFormStatus
{
    /// <summary>Waiting in the pool (or not yet opened).</summary>
    Pooled,
    /// <summary>Open in its group.</summary>
    Open,
    /// <summary>Closed, waiting to be recycled.</summary>
    Closed,
}
