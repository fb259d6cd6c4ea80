using Microsoft.Xna.Framework.Graphics;

namespace Pelmora.Desktop.Hosting;

/// <summary>What the window runs: one frame of logic, then its drawing on the reference canvas.</summary>
public interface IHostedScreen : IDisposable
{
    /// <summary>Creates GPU resources once the graphics device exists.</summary>
    void Load(GraphicsDevice device);

    /// <summary>Runs one frame of logic with the real time the frame took.</summary>
    void Update(float realDeltaSeconds, in HostInput input);

    /// <summary>
    /// False when the frame just updated would draw exactly what is on screen, so the window may
    /// skip drawing and presenting it.
    /// </summary>
    bool FrameChanged => true;

    /// <summary>
    /// Draws the frame on the whole target, clearing what it does not cover (the window does not
    /// clear first: a screen that covers it all is spared a pass over every pixel); the letterbox
    /// says where the canvas lies in it.
    /// </summary>
    void Draw(GraphicsDevice device, SpriteBatch batch, Letterbox box);
}
