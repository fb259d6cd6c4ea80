using Pelmora.Framework.Runtime;

namespace Pelmora.Framework.Components;

/// <summary>Network channels in the scene; the game opens none.</summary>
public sealed class NetworkComponent : FrameworkComponent<NetworkManager>
{
    /// <summary>Always false: there are no channels.</summary>
    public bool IsConnected => Manager.IsConnected;

    /// <summary>Always 0.</summary>
    public int NetworkChannelCount => Manager.NetworkChannelCount;
}
