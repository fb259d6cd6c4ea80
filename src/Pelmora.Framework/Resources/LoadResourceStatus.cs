namespace Pelmora.Framework.Resources;

/// <summary>Why a load ended the way it did.</summary>
public enum LoadResourceStatus
{
    /// <summary>The asset was loaded.</summary>
    Success = 0,
    /// <summary>No asset of that name (or of the asked type) exists.</summary>
    NotExist = 1,
    /// <summary>The asset exists but is of another type.</summary>
    TypeError = 2,
}
