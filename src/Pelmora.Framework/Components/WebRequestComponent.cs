using Pelmora.Framework.Web;

namespace Pelmora.Framework.Components;

/// <summary>Web requests in the scene; answers come as events.</summary>
public sealed class WebRequestComponent : FrameworkComponent<WebRequestManager>
{
    /// <summary>Seconds a request may take by default.</summary>
    public float Timeout
    {
        get => Manager.Timeout;
        set => Manager.Timeout = value;
    }

    /// <summary>Requests running.</summary>
    public int WorkingCount => Manager.WorkingCount;

    /// <summary>Starts a request and answers its serial id.</summary>
    public int AddWebRequest(string webRequestUri, object? userData = null) => Manager.AddWebRequest(webRequestUri, userData);

    /// <summary>Starts a request with its own time-out.</summary>
    public int AddWebRequest(string webRequestUri, float timeoutSeconds, object? userData) => Manager.AddWebRequest(webRequestUri, timeoutSeconds, userData);

    /// <summary>Stops a request.</summary>
    public bool RemoveWebRequest(int serialId) => Manager.RemoveWebRequest(serialId);
}
