using Pelmora.Art.Atlas;
using Pelmora.Engine.Core;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.Rendering;
using Pelmora.Engine.Resources;
using Pelmora.Engine.UI;
using Pelmora.Shell.Resources;

namespace Pelmora.App;

/// <summary>
/// Registers the art kit painted on a worker thread, on the loop's thread, the first frame after
/// it is done; then keeps the scalable page painted at the scale the screen shows it, repainting
/// it on a worker once a resized screen has kept its new size for a moment.
/// </summary>
internal sealed class BackgroundArt : IFrameSystem
{
    // Sprites are painted a little larger than shown, so those that pulse or pop up in a scale
    // animation stay sharp.
    private const float Headroom = 1.2f;

    // Frames a new screen size must hold before the page is repainted: a window dragged to size
    // is painted once, not at every step.
    private const int SettleFrames = 20;

    private readonly ResourceRegistry _resources;
    private readonly Screen _screen;
    private readonly Action _registered;
    private Task<PaintedArt>? _painting;
    private ScalableAtlas? _layout;
    private int _eighths;
    private Task<AtlasPage>? _repaint;
    private int _repaintEighths;
    private int _settled;
    private float _sceneScale;

    /// <param name="earlyScenes">Full-screen scenes the first screen shows, painted beside the kit.</param>
    public BackgroundArt(ResourceRegistry resources, Screen screen, float scale, Action registered, IReadOnlyList<string>? earlyScenes = null)
    {
        _resources = resources;
        _screen = screen;
        _registered = registered;
        var eighths = EighthsFor(scale);
        _sceneScale = scale;
        _painting = Task.Run(() => ArtResources.Paint(eighths, earlyScenes, scale));
    }

    /// <summary>True once the kit is registered, or its painting failed (logged): the game goes on either way.</summary>
    public bool Registered { get; private set; }

    /// <summary>The scale step the scalable page holds now, in eighths.</summary>
    public int Eighths => _eighths;

    /// <summary>The scale step that paints sprites sharp on a canvas shown at <paramref name="scale"/> of the reference.</summary>
    public static int EighthsFor(float scale) => ScalableAtlas.EighthsFor(scale * Headroom);

    public void Tick(FrameStage stage, in FrameTime time)
    {
        if (_painting is not null)
        {
            Register();
            return;
        }

        if (_layout is not null)
        {
            FollowScreen();
        }
    }

    private void Register()
    {
        if (_painting is not { IsCompleted: true } painting)
        {
            return;
        }

        // The painted sprites are copied into the atlas pages; letting go of them lets the heap shrink.
        _painting = null;
        Registered = true;
        if (painting.IsCompletedSuccessfully)
        {
            var art = painting.Result;
            ArtResources.Register(_resources, art);
            _layout = art.Layout;
            _eighths = art.Eighths;
        }
        else
        {
            Log.Exception(painting.Exception?.GetBaseException() ?? new InvalidOperationException("cancelled"), "Painting the art kit; screens are drawn without pictures");
        }

        _registered();
    }

    private void FollowScreen()
    {
        if (_repaint is { IsCompleted: true } repaint)
        {
            _repaint = null;
            if (repaint.IsCompletedSuccessfully)
            {
                ArtResources.ReplaceScaledPage(_resources, repaint.Result);
                _eighths = _repaintEighths;
                Log.Info("Art kit repainted at {0}/8 for a {1}x{2} screen.", _eighths, _screen.Width, _screen.Height);
            }
            else
            {
                // The page painted before stays: sprites are only less sharp, or larger than needed.
                // Not tried again at this scale.
                Log.Exception(repaint.Exception?.GetBaseException() ?? new InvalidOperationException("cancelled"), "Repainting the art kit for a new window size");
            }

            return;
        }

        var scale = _screen.Width / CanvasScaler.DefaultReferenceResolution.X;
        var wanted = EighthsFor(scale);
        var pageWanted = _repaint is null && wanted != _eighths && wanted != _repaintEighths;
        if (!pageWanted && scale == _sceneScale)
        {
            _settled = 0;
            return;
        }

        if (++_settled < SettleFrames)
        {
            return;
        }

        _settled = 0;
        if (scale != _sceneScale)
        {
            // The scenes are painted when next drawn, on the loop's thread: one or two a screen.
            _sceneScale = scale;
            ArtResources.RescaleScenes(_resources, scale);
        }

        if (!pageWanted)
        {
            return;
        }

        _repaintEighths = wanted;
        var layout = _layout!;
        _repaint = Task.Run(() => ArtResources.Repaint(layout, wanted));
    }
}
