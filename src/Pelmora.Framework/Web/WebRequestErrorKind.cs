namespace Pelmora.Framework.Web;

/// <summary>Why a web request or download failed.</summary>
public enum WebRequestErrorKind
{
    /// <summary>No failure.</summary>
    None = 0,
    /// <summary>Not an absolute http, https or file address.</summary>
    InvalidUri = 1,
    /// <summary>No answer: refused, unreachable, name not found, connection dropped.</summary>
    Network = 2,
    /// <summary>The server answered with a status outside 200-299.</summary>
    Http = 3,
    /// <summary>No complete answer within the time-out.</summary>
    Timeout = 4,
    /// <summary>A file:// address whose file is missing or unreadable.</summary>
    File = 5,
    /// <summary>The downloaded data could not be written to its file.</summary>
    FileWrite = 6,

    /// <summary>The body was larger than the request allows; the fetch stopped there.</summary>
    TooLarge = 7,
}
