using System.Numerics;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>
/// What the player sees when the start-up cannot go on (a data table that does not load): what
/// failed, in the player's language when its texts are there and in English otherwise, and a
/// button that quits.
/// </summary>
public static class StartupErrorScreen
{
    /// <summary>Sorting order above every UI group.</summary>
    public const int SortingOrder = 30000;

    /// <summary>Builds the screen in the scene; the button calls quit.</summary>
    public static GameObject Show(Scene scene, string message, Action quit)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = new GameObject("StartupError", scene);
        root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = SortingOrder;
        root.AddComponent<CanvasScaler>();
        root.AddComponent<GraphicRaycaster>();
        var bg = UiKit.Image(UiKit.Fill(root, "Background"), "bg/home");
        bg.PreserveAspect = false;
        UiKit.Image(UiKit.Fill(root, "Dim"), null, new Vector4(0.08f, 0.03f, 0.16f, 0.6f), raycast: true);
        var panel = UiKit.Node(root, "Panel", Vector2.Zero, new Vector2(1240f, 1300f));
        UiKit.Image(panel, "ui/popup", raycast: true);
        var header = UiKit.Node(panel, "Header", new Vector2(0f, 640f), new Vector2(1040f, 250f));
        UiKit.Image(header, "ui/popup/header");
        UiKit.Label(UiKit.Node(header, "Title", new Vector2(0f, 22f), new Vector2(860f, 170f)), null, 84, UiKit.White).Value = Text("StartupError.Title", "Something went wrong");
        var body = UiKit.Label(UiKit.Node(panel, "Message", new Vector2(0f, 80f), new Vector2(1060f, 800f)), null, 58, UiKit.Ink, outline: false);
        body.Value = message;
        var button = UiKit.Button(panel, "Quit", "red", new Vector2(0f, -470f), new Vector2(640f, 220f));
        UiKit.Label(UiKit.Node(button.GameObject, "Caption", new Vector2(0f, 8f), new Vector2(560f, 170f)), null, 96, UiKit.White).Value = Text("StartupError.Quit", "Quit");
        button.OnClick.AddListener(quit);
        GameEntry.LoadingObj?.SetActive(false);
        return root;
    }

    private static string Text(string key, string english) =>
        GameEntry.Localization.HasRawString(key) ? GameEntry.Localization.GetString(key) : english;
}
