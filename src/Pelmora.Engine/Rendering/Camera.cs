using System.Numerics;
using Pelmora.Engine.Core;
using Pelmora.Engine.SceneGraph;

namespace Pelmora.Engine.Rendering;

/// <summary>
/// An orthographic 2D camera: it looks along +Z from its node's position and shows
/// <see cref="OrthographicSize"/> world units above and below its centre. Screen points are in
/// pixels with the origin bottom-left; their Z is the distance in front of the camera.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Lower cameras draw first.</summary>
    public float Depth { get; set; }

    /// <summary>The main camera of the active scene, if any.</summary>
    public static Camera? Main => Scene.Active?.MainCamera is { } c && c.IsAlive() ? c : null;

    /// <summary>The screen this camera draws to: its loop's, or a default one outside a loop.</summary>
    public Screen Screen => GameObject.Scene.Loop?.Screen ?? s_fallbackScreen;

    private static readonly Screen s_fallbackScreen = new();

    /// <summary>Width divided by height of the screen.</summary>
    public float Aspect => Screen.Aspect;

    /// <summary>A world point in screen pixels.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * Screen.Width, v.Y * Screen.Height, v.Z);
    }

    /// <summary>A screen point in pixels (Z: distance in front of the camera) in the world.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / Screen.Width, screen.Y / Screen.Height, screen.Z));

    /// <summary>A world point in viewport space (0..1 across the screen).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Transform.InverseTransformPoint(world);
        var halfHeight = OrthographicSize;
        var halfWidth = OrthographicSize * Aspect;
        return new Vector3(local.X / (2f * halfWidth) + 0.5f, local.Y / (2f * halfHeight) + 0.5f, local.Z);
    }

    /// <summary>A viewport point (0..1 across the screen; Z: distance in front) in the world.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var halfHeight = OrthographicSize;
        var halfWidth = OrthographicSize * Aspect;
        var local = new Vector3((viewport.X - 0.5f) * 2f * halfWidth, (viewport.Y - 0.5f) * 2f * halfHeight, viewport.Z);
        return Transform.TransformPoint(local);
    }

    /// <summary>The visible world rectangle at the camera's plane.</summary>
    public Rect WorldBounds
    {
        get
        {
            var min = ViewportToWorldPoint(Vector3.Zero);
            var max = ViewportToWorldPoint(new Vector3(1, 1, 0));
            return new Rect(MathF.Min(min.X, max.X), MathF.Min(min.Y, max.Y), MathF.Abs(max.X - min.X), MathF.Abs(max.Y - min.Y));
        }
    }

    /// <summary>The first camera to wake becomes the scene's main camera.</summary>
    protected override void Awake()
    {
        if (!GameObject.Scene.MainCamera.IsAlive())
        {
            GameObject.Scene.MainCamera = this;
        }
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (ReferenceEquals(GameObject.Scene.MainCamera, this))
        {
            GameObject.Scene.MainCamera = null;
        }
    }
}
