using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Pelmora.Desktop.Hosting;

/// <summary>
/// What the window shows while the game is still being built on a worker thread: a black frame,
/// drawn once. The first update after the build is done hands the window the game's own screen;
/// a build that failed rethrows its error there, on the window's thread.
/// </summary>
public sealed class StartingScreen : IHostedScreen
{
    private readonly Task<IHostedScreen> _building;
    private readonly Action<IHostedScreen> _show;
    private bool _drawn;

    /// <param name="building">The game being built; answers the screen that runs it.</param>
    /// <param name="show">Puts the built game's screen in the window (called on the window's thread).</param>
    public StartingScreen(Task<IHostedScreen> building, Action<IHostedScreen> show)
    {
        _building = building;
        _show = show;
    }

    public bool FrameChanged => !_drawn;

    public void Load(GraphicsDevice device)
    {
    }

    public void Update(float realDeltaSeconds, in HostInput input)
    {
        if (_building.IsCompleted)
        {
            _show(_building.GetAwaiter().GetResult());
        }
    }

    public void Draw(GraphicsDevice device, SpriteBatch batch, Letterbox box)
    {
        device.Clear(Color.Black);
        _drawn = true;
    }

    public void Dispose()
    {
    }
}
