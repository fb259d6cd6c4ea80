namespace Pelmora.Framework.Resources;

/// <summary>Where the game's assets come from; the desktop build runs in <see cref="Package"/>.</summary>
public enum ResourceMode
{
    /// <summary>Not chosen yet.</summary>
    Unspecified = 0,
    /// <summary>Assets shipped with the program.</summary>
    Package = 1,
    /// <summary>Assets brought up to date before play.</summary>
    Updatable = 2,
    /// <summary>Assets brought up to date while playing.</summary>
    UpdatableWhilePlaying = 3,
}
