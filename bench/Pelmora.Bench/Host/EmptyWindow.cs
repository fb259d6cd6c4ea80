using Microsoft.Xna.Framework.Graphics;
using Pelmora.Desktop.Hosting;

namespace Pelmora.Bench.Host;

/// <summary>
/// An empty window of the game's size, the yardstick for the host's idle cost: the same window
/// and loop with nothing drawn but the clear.
/// </summary>
public static class EmptyWindow
{
    /// <summary>Runs the empty window for the given number of frames.</summary>
    public static void Run(int frames)
    {
        using var window = new PelmoraWindow(new HostOptions { FrameLimit = frames }, new NothingScreen());
        window.Run();
    }

    private sealed class NothingScreen : IHostedScreen
    {
        public void Load(GraphicsDevice device)
        {
        }

        public void Update(float realDeltaSeconds, in HostInput input)
        {
        }

        public void Draw(GraphicsDevice device, SpriteBatch batch, Letterbox box)
        {
        }

        public void Dispose()
        {
        }
    }
}
