/*
 * Shows frame rate and recent log lines in a panel that Create builds once and Update then drives.
 * Create puts the component on the root rather than on the panel, so Update can watch the
 * debugger's ActiveWindow flag while the panel is inactive. When the flag and the panel disagree,
 * Update switches the panel; while it shows, the label is rewritten about twice a second from one
 * reused StringBuilder.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>
/// The developer window: frames a second and the latest log lines over the game, shown while the
/// debugger component's window is switched on (the settings popup's button switches it).
/// </summary>
public sealed class DebuggerOverlay : Component
{
    /// <summary>Sorting order above the screens, below the start-up error.</summary>
    public const int SortingOrder = 29500;

    /// <summary>Log lines shown.</summary>
    public const int Lines = 12;

    private readonly StringBuilder _text = new();
    private GameObject? _panel;
    private Text? _label;
    private float _sinceRefresh;

    /// <summary>Builds the overlay in the scene, hidden.</summary>
    public static DebuggerOverlay Create(Scene scene)
    {
        var root = new GameObject("DebuggerOverlay", scene);
        root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = SortingOrder;
        root.AddComponent<CanvasScaler>();
        var overlay = root.AddComponent<DebuggerOverlay>();
        var panel = UiKit.Node(root, "Panel", new Vector2(0f, 900f), new Vector2(1380f, 1000f));
        UiKit.Image(panel, null, new Vector4(0.05f, 0.03f, 0.1f, 0.78f));
        var label = UiKit.Label(UiKit.Node(panel, "Log", Vector2.Zero, new Vector2(1320f, 950f)), null, 34, new Vector4(0.8f, 1f, 0.8f, 1f), outline: false, alignment: TextAnchor.UpperLeft);
        label.ResizeTextForBestFit = false;
        overlay._panel = panel;
        overlay._label = label;
        panel.SetActive(false);
        return overlay;
    }

    protected override void Update()
    {
        var debugger = GameEntry.Debugger;
        var show = debugger.ActiveWindow;
        if (_panel is null || _label is null)
        {
            return;
        }

        if (_panel.ActiveSelf != show)
        {
            _panel.SetActive(show);
            // The largest float is already past the half-second limit, so a panel just opened gets
            // fresh text in this same update instead of its old lines.
            _sinceRefresh = float.MaxValue;
        }

        if (!show)
        {
            return;
        }

        // Unscaled time keeps the refresh going when game time is slowed or stopped; without a
        // loop the timer gains nothing.
        _sinceRefresh += GameObject.Scene.Loop?.Time.UnscaledDeltaTime ?? 0f;
        if (_sinceRefresh < 0.5f)
        {
            return;
        }

        _sinceRefresh = 0f;
        _text.Clear();
        _text.Append(string.Format(CultureInfo.InvariantCulture, "{0} {1}  FPS {2:F1}", GameInfo.Title, GameInfo.Version, debugger.CurrentFps)).Append('\n');
        var logs = debugger.GetRecentLogs();
        // Starts at the last Lines entries: 30 logs begin at index 18, while 5 logs would give -7,
        // which is raised to 0.
        for (var i = Math.Max(0, logs.Length - Lines); i < logs.Length; i++)
        {
            _text.Append(logs[i].Line).Append('\n');
        }

        _label.Value = _text.ToString();
    }
}
