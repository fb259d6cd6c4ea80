namespace Pelmora.Framework.Entities;

/// <summary>Where an entity instance is in its life.</summary>
internal enum EntityStatus
{
    /// <summary>Waiting in its group's pool (or not yet shown).</summary>
    Pooled,
    /// <summary>Shown and updated.</summary>
    Shown,
    /// <summary>Inside its hiding call.</summary>
    Hiding,
    /// <summary>Hidden, waiting to be recycled.</summary>
    Hidden,
}
