namespace Tovin;

/// <summary>The stored consent answer.</summary>
public sealed class GDPRConfirm
{
    /// <summary>The consent dialog has not been shown yet.</summary>
    public bool firstShow = true;

    /// <summary>The user agreed. Not assumed: a new record has not agreed.</summary>
    public bool agree;
}
