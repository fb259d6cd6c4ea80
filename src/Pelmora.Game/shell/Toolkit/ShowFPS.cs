using System.Globalization;
using System.Numerics;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace TrevanoGame;

/// <summary>
/// A developer label "FPS:" with the frame rate measured over real-time intervals, black, at the
/// screen's top left. It only measures: the game's frame rate is not capped.
/// </summary>
public sealed class ShowFPS : Component
{
    private GameObject? _overlay;
    private Text? _label;

    /// <summary>Real seconds between two measurements.</summary>
    public float f_UpdateInterval = 0.5f;

    /// <summary>Real time when the current interval began.</summary>
    public float f_LastInterval;

    /// <summary>Frames counted in the current interval.</summary>
    public int i_Frames;

    /// <summary>The last measured frame rate.</summary>
    public float f_Fps;

    /// <summary>The label's text.</summary>
    public string Label => "FPS:" + f_Fps.ToString("f2", CultureInfo.InvariantCulture);

    /// <inheritdoc />
    protected override void Start()
    {
        f_LastInterval = RealTime;
        i_Frames = 0;
        BuildLabel();
    }

    /// <inheritdoc />
    protected override void OnEnable() => _overlay?.SetActive(true);

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (_overlay.IsAlive())
        {
            _overlay.SetActive(false);
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy() => Destroy(_overlay);

    /// <inheritdoc />
    protected override void Update()
    {
        var now = RealTime;
        // The frame that started the interval is already behind its start.
        if (now <= f_LastInterval)
        {
            return;
        }

        i_Frames++;
        if (now > f_LastInterval + f_UpdateInterval)
        {
            f_Fps = i_Frames / (now - f_LastInterval);
            i_Frames = 0;
            f_LastInterval = now;
        }

        if (_label is not null)
        {
            _label.Value = Label;
        }
    }

    private float RealTime => (float)(GameObject.Scene.Loop?.Time.RealtimeSinceStartup ?? 0d);

    // A canvas of its own in screen pixels, drawn above everything, as a debug label would be.
    private void BuildLabel()
    {
        _overlay = new GameObject("ShowFPS Label", GameObject.Scene);
        _overlay.AddComponent<RectTransform>();
        var canvas = _overlay.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = short.MaxValue;
        canvas.UpdateRootPlacement();
        var node = new GameObject("Text", GameObject.Scene);
        node.Transform.SetParent(_overlay.Transform, worldPositionStays: false);
        var rect = node.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.SizeDelta = new Vector2(1000f, 1000f);
        rect.AnchoredPosition = new Vector2(100f, -100f);
        _label = node.AddComponent<Text>();
        _label.FontSize = 60;
        _label.Color = new Vector4(0f, 0f, 0f, 1f);
        _label.RaycastTarget = false;
        _label.Value = Label;
    }
}
