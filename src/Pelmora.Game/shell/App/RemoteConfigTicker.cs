using Pelmora.Engine.Core;
using Tovin;

namespace Pelmora.App;

/// <summary>Moves the remote configuration's wait for its provider forward once a frame.</summary>
internal sealed class RemoteConfigTicker : IFrameSystem
{
    public void Tick(FrameStage stage, in FrameTime time) => AdConfig.Instance.Update(time.DeltaTime);
}
