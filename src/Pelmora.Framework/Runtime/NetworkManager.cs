namespace Pelmora.Framework.Runtime;

/// <summary>The framework's socket channels. The game opens none, so this reports no connection.</summary>
public sealed class NetworkManager : IFrameworkManager
{
    /// <summary>Always false: no channel is ever opened.</summary>
    public bool IsConnected => false;

    /// <summary>Always 0.</summary>
    public int NetworkChannelCount => 0;

    /// <summary>Nothing is done per frame.</summary>
    public void Update(float elapseSeconds, float realElapseSeconds)
    {
    }

    /// <summary>Nothing is held.</summary>
    public void Shutdown()
    {
    }
}
