/*
 * Draws an animated frame in the letterbox's reference coordinates, which one matrix maps to
 * window pixels. Load must run before Draw, because Draw uses the textures and the font system
 * without null checks. Update keeps the running time and the latest input, and Draw only reads
 * them, so drawing again without an update gives the same scene. One grey bubble texture, painted
 * on the CPU at load, serves the coloured bubbles by tinting and the pointer mark too.
 */
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Pelmora.Desktop.Text;

namespace Pelmora.Desktop.Hosting;

/// <summary>
/// A stand-in frame that proves the loop, the scaling and the capture: a soft sky, a few
/// glossy bubbles that bob with time, the title, and the pointer as a ring.
/// </summary>
public sealed class PlaceholderScreen : IHostedScreen
{
    private static readonly Color[] BubbleColors =
    {
        new(235, 64, 72), new(58, 132, 240), new(72, 200, 96), new(250, 150, 40), new(160, 86, 220),
    };

    private Texture2D? _bubble;
    private Texture2D? _pixel;
    private FontSystem? _fonts;
    private float _time;
    private HostInput _input;

    public void Load(GraphicsDevice device)
    {
        _pixel = new Texture2D(device, 1, 1);
        _pixel.SetData(new[] { Color.White });
        _bubble = MakeBubbleTexture(device, 128);
        // The textures are already in their fields when a missing font throws here, so Dispose can
        // still release them.
        var latin = FontLocator.FindLatin(bold: true)
            ?? throw new FileNotFoundException($"No Latin font found; install the Debian package {FontLocator.LatinPackage}.");
        _fonts = new FontSystem();
        _fonts.AddFont(File.ReadAllBytes(latin));
    }

    public void Update(float realDeltaSeconds, in HostInput input)
    {
        _time += realDeltaSeconds;
        _input = input;
    }

    public void Draw(GraphicsDevice device, SpriteBatch batch, Letterbox box)
    {
        device.Clear(Color.Black);
        // Scale comes first, then the shift: reference x lands at x * Scale + box.X, so the offset
        // itself is not scaled.
        var referenceToPixels = Matrix.CreateScale(box.Scale, box.Scale, 1f) * Matrix.CreateTranslation(box.X, box.Y, 0f);
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, null, null, null, referenceToPixels);
        const int bands = 32;
        for (var i = 0; i < bands; i++)
        {
            var t = i / (float)(bands - 1);
            var color = Color.Lerp(new Color(120, 200, 255), new Color(255, 226, 250), t);
            var y = (int)(Letterbox.ReferenceHeight * i / bands);
            // Truncating the top and the height can leave a one-unit gap between bands; the 2
            // extra units make each overlap the next.
            batch.Draw(_pixel!, new Rectangle(0, y, (int)Letterbox.ReferenceWidth, (int)(Letterbox.ReferenceHeight / bands) + 2), color);
        }

        for (var row = 0; row < 6; row++)
        {
            for (var col = 0; col < 11 - (row % 2); col++)
            {
                // Even rows put 11 centres at 64 to 1344, odd rows 10 at 128 to 1280. With rows
                // 111 apart, diagonal neighbours sit about 128 apart, one bubble's width.
                var x = 64 + col * 128 + (row % 2) * 64;
                var y = 380 + row * 111 + MathF.Sin(_time * 2f + col * 0.5f + row) * 6f;
                var color = BubbleColors[(row * 3 + col) % BubbleColors.Length];
                batch.Draw(_bubble!, new Vector2(x, y), null, color, 0f, new Vector2(64, 64), 1f, SpriteEffects.None, 0f);
            }
        }

        var font = _fonts!.GetFont(180);
        const string title = "Pelmora";
        var size = font.MeasureString(title);
        batch.DrawString(font, title, new Vector2((Letterbox.ReferenceWidth - size.X) / 2f, 1900), new Color(90, 40, 140));
        var hint = _fonts.GetFont(64);
        const string text = "Loading the game...";
        var hintSize = hint.MeasureString(text);
        batch.DrawString(hint, text, new Vector2((Letterbox.ReferenceWidth - hintSize.X) / 2f, 2150), new Color(90, 40, 140, 200));

        if (_input.PointerHeld)
        {
            var p = _input.PointerInReference;
            batch.Draw(_bubble!, new Vector2(p.X, p.Y), null, new Color(255, 255, 255, 160), 0f, new Vector2(64, 64), 0.6f, SpriteEffects.None, 0f);
        }

        batch.End();
    }

    public void Dispose()
    {
        _bubble?.Dispose();
        _pixel?.Dispose();
        _fonts?.Dispose();
    }

    private static Texture2D MakeBubbleTexture(GraphicsDevice device, int size)
    {
        var pixels = new Color[size * size];
        // For size 128 the radius is 63, which leaves a clear texel around the disc; texels
        // skipped below keep the array's default, transparent.
        var r = size / 2f - 1f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = x + 0.5f - size / 2f;
                var dy = y + 0.5f - size / 2f;
                var d = MathF.Sqrt(dx * dx + dy * dy) / r;
                if (d > 1f)
                {
                    continue;
                }

                // (1 - d) * r is the distance to the rim in texels, so only the last texel fades:
                // half a texel inside gives 0.5.
                var alpha = Math.Clamp((1f - d) * r, 0f, 1f);
                var shade = 1f - 0.35f * d * d;
                var hx = dx + r * 0.35f;
                var hy = dy + r * 0.4f;
                var highlight = Math.Clamp(1f - MathF.Sqrt(hx * hx + hy * hy) / (r * 0.35f), 0f, 1f);
                var v = Math.Clamp(shade + highlight * 0.8f, 0f, 1.6f);
                var c = new Vector3(v, v, v);
                var w = Math.Clamp(highlight * 0.9f, 0f, 1f);
                // Multiplying by alpha scales all four channels, giving the premultiplied colour
                // that BlendState.AlphaBlend expects.
                pixels[y * size + x] = new Color(Vector3.Lerp(c * 0.95f, Vector3.One, w)) * alpha;
            }
        }

        var texture = new Texture2D(device, size, size);
        texture.SetData(pixels);
        return texture;
    }
}
