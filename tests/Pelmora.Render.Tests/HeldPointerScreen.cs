using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using Pelmora.Desktop.Hosting;
using Pelmora.Desktop.Rendering;

namespace Pelmora.Render.Tests;

/// <summary>Hands the wrapped screen a finger held at a fixed point (reference pixels from the top left), whatever the window's own pointer does.</summary>
internal sealed class HeldPointerScreen : IHostedScreen
{
    private readonly IHostedScreen _inner;

    public HeldPointerScreen(IHostedScreen inner, Vector2 pointerInReference)
    {
        _inner = inner;
        Pointer = pointerInReference;
    }

    /// <summary>Where the finger is held.</summary>
    public Vector2 Pointer { get; set; }

    public void Load(GraphicsDevice device) => _inner.Load(device);

    public void Update(float realDeltaSeconds, in HostInput input) =>
        _inner.Update(realDeltaSeconds, input with { PointerInReference = Pointer, PointerHeld = true });

    public void Draw(GraphicsDevice device, SpriteBatch batch, Letterbox box) => _inner.Draw(device, batch, box);

    // The wrapped screen belongs to the test.
    public void Dispose()
    {
    }
}
