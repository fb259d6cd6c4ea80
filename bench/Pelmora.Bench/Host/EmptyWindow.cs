using Microsoft.Xna.Framework;
using Pelmora.Desktop.Logging;
using Pelmora.Engine.Diagnostics;

namespace Pelmora.Bench.Host;

/// <summary>
/// A bare MonoGame window of the game's size, the floor of our stack that bench/measure-host.sh
/// compares the game against: vsynced, a 60 Hz fixed step, cleared every frame, nothing drawn.
/// It logs its first frame as the game does, so both start-ups are read the same way.
/// </summary>
public static class EmptyWindow
{
    /// <summary>Runs the empty window for the given number of frames.</summary>
    public static void Run(int frames)
    {
        Log.AddSink(new StderrLogSink());
        using var window = new Bare(frames);
        window.Run();
    }

    private sealed class Bare : Game
    {
        private readonly int _frames;
        private int _drawn;

        public Bare(int frames)
        {
            _frames = frames;
            _ = new GraphicsDeviceManager(this)
            {
                PreferredBackBufferWidth = 540,
                PreferredBackBufferHeight = 1140,
                SynchronizeWithVerticalRetrace = true,
            };
            IsFixedTimeStep = true;
            TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60.0);
        }

        protected override void Draw(GameTime gameTime)
        {
            GraphicsDevice.Clear(Color.Black);
            base.Draw(gameTime);
            if (++_drawn == 1)
            {
                Log.Info("First frame drawn.");
            }

            if (_drawn >= _frames)
            {
                Exit();
            }
        }
    }
}
