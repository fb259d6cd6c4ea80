namespace Tovin;

/// <summary>Opens a web address outside the game.</summary>
public interface IUrlOpener
{
    /// <summary>Opens an already checked http or https address; true when it was handed over.</summary>
    bool Open(Uri url);
}
