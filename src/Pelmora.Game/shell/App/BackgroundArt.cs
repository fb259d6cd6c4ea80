using Pelmora.Engine.Core;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.Resources;
using Pelmora.Shell.Resources;

namespace Pelmora.App;

/// <summary>Registers the art kit painted on a worker thread, on the loop's thread, the first frame after it is done.</summary>
internal sealed class BackgroundArt : IFrameSystem
{
    private readonly ResourceRegistry _resources;
    private Task<PaintedArt>? _painting;
    private readonly Action _registered;

    public BackgroundArt(ResourceRegistry resources, Task<PaintedArt> painting, Action registered)
    {
        _resources = resources;
        _painting = painting;
        _registered = registered;
    }

    /// <summary>True once the kit is registered, or its painting failed (logged): the game goes on either way.</summary>
    public bool Registered { get; private set; }

    public void Tick(FrameStage stage, in FrameTime time)
    {
        if (_painting is not { IsCompleted: true } painting)
        {
            return;
        }

        // The painted sprites are copied into the atlas page; letting go of them lets the heap shrink.
        _painting = null;
        Registered = true;
        if (painting.IsCompletedSuccessfully)
        {
            ArtResources.Register(_resources, painting.Result);
        }
        else
        {
            Log.Exception(painting.Exception?.GetBaseException() ?? new InvalidOperationException("cancelled"), "Painting the art kit; screens are drawn without pictures");
        }

        _registered();
    }
}
