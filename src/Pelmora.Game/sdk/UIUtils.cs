using System.Collections;
using System.Globalization;
using System.Numerics;
using Pelmora;
using Pelmora.Engine.Core;
using Pelmora.Engine.Resources;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace Tovin;

/// <summary>UI helpers of the SDK: local pictures into images, HTML colours, positions across UI elements.</summary>
public static class UIUtils
{
    private const string FilePrefix = "file:///";
    private const string TextureKeyPrefix = "Tovin/LocalTexture/";

    private static readonly Dictionary<string, Vector4> ColorNames = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = Rgb(255, 0, 0),
        ["cyan"] = Rgb(0, 255, 255),
        ["aqua"] = Rgb(0, 255, 255),
        ["blue"] = Rgb(0, 0, 255),
        ["darkblue"] = Rgb(0, 0, 139),
        ["lightblue"] = Rgb(173, 216, 230),
        ["purple"] = Rgb(128, 0, 128),
        ["yellow"] = Rgb(255, 255, 0),
        ["lime"] = Rgb(0, 255, 0),
        ["fuchsia"] = Rgb(255, 0, 255),
        ["magenta"] = Rgb(255, 0, 255),
        ["white"] = Rgb(255, 255, 255),
        ["silver"] = Rgb(192, 192, 192),
        ["grey"] = Rgb(128, 128, 128),
        ["gray"] = Rgb(128, 128, 128),
        ["black"] = Rgb(0, 0, 0),
        ["orange"] = Rgb(255, 165, 0),
        ["brown"] = Rgb(165, 42, 42),
        ["maroon"] = Rgb(128, 0, 0),
        ["green"] = Rgb(0, 128, 0),
        ["olive"] = Rgb(128, 128, 0),
        ["navy"] = Rgb(0, 0, 128),
        ["teal"] = Rgb(0, 128, 128),
    };

    private static int s_textureSerial;

    /// <summary>What a colour text that does not parse gives: opaque white, so a tinted surface stays visible.</summary>
    private static readonly Vector4 FailureColor = Vector4.One;

    /// <summary>
    /// A routine for the caller to run: reads a local picture file through a file:// request and,
    /// when it is a picture, shows it on the image (a raw image gets the texture, an image a sprite
    /// of the whole texture). The callback runs in every case; a failure leaves the image as it was.
    /// </summary>
    public static IEnumerator SetTexture(Graphic uiImage, string textureLocalUrl, Action? finCallback)
    {
        var url = LocalUrl(textureLocalUrl);
        byte[]? bytes = null;
        var error = string.Empty;
        if (!IsLocalFileUrl(url))
        {
            // Only local files: a remote address smuggled into the text is not fetched.
            error = "not a local file address";
        }
        else
        {
            var done = false;
            LocalFileRequests.Start(url, (b, e) =>
            {
                bytes = b;
                error = e;
                done = true;
            });
            while (!done)
            {
                yield return null;
                LocalFileRequests.Pump();
            }
        }

        Texture2DData? texture = null;
        if (error.Length == 0)
        {
            texture = Decode(uiImage, bytes, out error);
        }

        var line = "SetTexture error:" + error + " url:" + url;
        if (error.Length == 0)
        {
            TovinLog.Debug(line);
            Show(uiImage, texture!, url);
        }
        else
        {
            TovinLog.Error(line);
        }

        finCallback?.Invoke();
    }

    /// <summary>
    /// An HTML colour: "#" with 3, 4, 6 or 8 hex digits (RGB, RGBA, RRGGBB, RRGGBBAA) or a colour
    /// name; anything else is warned about and gives opaque white.
    /// </summary>
    public static Vector4 ColorWithHtmlStr(string colorStr)
    {
        if (TryParseHtmlColor(colorStr, out var color))
        {
            return color;
        }

        TovinLog.Warning("Parse html color str : " + colorStr + " error!");
        return FailureColor;
    }

    /// <summary>The anchored position in <paramref name="to"/>'s space that puts a point on <paramref name="from"/>'s pivot.</summary>
    public static Vector2 SwitchToRectTransform(RectTransform from, RectTransform to)
    {
        ArgumentNullException.ThrowIfNull(from);
        ArgumentNullException.ThrowIfNull(to);
        var screen = WorldToScreen(from, from.Transform.Position) + PivotOffset(from);
        var world = ScreenToWorld(to, screen);
        var local = to.Transform.InverseTransformPoint(world);
        return to.AnchoredPosition + new Vector2(local.X, local.Y) - PivotOffset(to);
    }

    private static string LocalUrl(string? text)
    {
        text ??= string.Empty;
        if (text.Contains(FilePrefix, StringComparison.Ordinal))
        {
            return text;
        }

        // An absolute path keeps a single root slash after the prefix.
        return FilePrefix + text.TrimStart('/');
    }

    private static bool IsLocalFileUrl(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.IsFile && !uri.IsUnc;

    private static Texture2DData? Decode(Graphic uiImage, byte[]? bytes, out string error)
    {
        error = string.Empty;
        if (bytes is not { Length: > 0 })
        {
            error = "empty file";
            return null;
        }

        var decoder = LoopOf(uiImage)?.Resources.ImageDecoder ?? Pelmora.Shell.Resources.ArtResources.DecodePicture;
        Texture2DData? texture;
        try
        {
            texture = decoder(bytes);
        }
        catch (Exception e)
        {
            texture = null;
            error = e.Message;
        }

        if (texture is null && error.Length == 0)
        {
            error = "not a picture";
        }

        return texture;
    }

    private static void Show(Graphic uiImage, Texture2DData texture, string url)
    {
        var loop = LoopOf(uiImage);
        if (!uiImage.IsAlive() || loop is null)
        {
            TovinLog.Warning("SetTexture: the image is gone before " + url + " arrived");
            return;
        }

        // A fresh key per load: a renderer keeps what it uploaded under a key.
        var key = TextureKeyPrefix + Interlocked.Increment(ref s_textureSerial).ToString(CultureInfo.InvariantCulture);
        loop.Resources.RegisterTexture(key, texture);
        switch (uiImage)
        {
            case RawImage raw:
                raw.TextureKey = key;
                break;
            case Image image:
                image.Sprite = Sprite.WholeTexture(Path.GetFileNameWithoutExtension(url), key, texture.Width, texture.Height);
                break;
            default:
                TovinLog.Warning("SetTexture: " + uiImage.GetType().Name + " cannot show a picture");
                break;
        }
    }

    private static EngineLoop? LoopOf(Graphic uiImage) => uiImage.IsAlive() ? uiImage.GameObject.Scene.Loop ?? EngineLoop.Current : EngineLoop.Current;

    private static bool TryParseHtmlColor(string? text, out Vector4 color)
    {
        color = default;
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }

        if (text[0] != '#')
        {
            return ColorNames.TryGetValue(text, out color);
        }

        var digits = text.AsSpan(1);
        foreach (var c in digits)
        {
            if (!char.IsAsciiHexDigit(c))
            {
                return false;
            }
        }

        switch (digits.Length)
        {
            case 3:
            case 4:
            {
                var r = Short(digits[0]);
                var g = Short(digits[1]);
                var b = Short(digits[2]);
                var a = digits.Length == 4 ? Short(digits[3]) : 255;
                color = new Vector4(r, g, b, a) / 255f;
                return true;
            }

            case 6:
            case 8:
            {
                var r = Long(digits, 0);
                var g = Long(digits, 2);
                var b = Long(digits, 4);
                var a = digits.Length == 8 ? Long(digits, 6) : 255;
                color = new Vector4(r, g, b, a) / 255f;
                return true;
            }

            default:
                return false;
        }
    }

    // One digit stands for itself twice: "f" is 0xff.
    private static int Short(char c) => Convert.ToInt32(new string(c, 2), 16);

    private static int Long(ReadOnlySpan<char> digits, int at) => int.Parse(digits.Slice(at, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);

    private static Vector4 Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);

    private static Vector2 PivotOffset(RectTransform rt)
    {
        var rect = rt.Rect;
        return new Vector2(rect.Width * rt.Pivot.X + rect.XMin, rect.Height * rt.Pivot.Y + rect.YMin);
    }

    private static Vector2 WorldToScreen(RectTransform rt, Vector3 world)
    {
        var canvas = rt.GetComponentInParent<Canvas>();
        return canvas is null ? new Vector2(world.X, world.Y) : canvas.WorldToScreenPoint(world);
    }

    private static Vector3 ScreenToWorld(RectTransform rt, Vector2 screen)
    {
        var canvas = rt.GetComponentInParent<Canvas>();
        return canvas is null ? new Vector3(screen, 0f) : canvas.ScreenToWorldPoint(screen);
    }
}
