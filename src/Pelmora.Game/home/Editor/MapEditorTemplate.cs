using System.Numerics;
using Pelmora.Engine.Resources;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>
/// The map editor screen built in code: the home map's painted sub-maps, numbered, in one scroll
/// view with the same content space as the home map (so the file's positions mean the same in
/// both), a cross at the view's centre where Add puts a button, and the tool bar with the file's
/// path, the last result and the import, add, export and close buttons.
/// </summary>
public static class MapEditorTemplate
{
    /// <summary>The template of one editable level button: the map's button, draggable.</summary>
    public static readonly ObjectTemplate EditableButton = new("LevelButtonEdit", root =>
    {
        HomeTemplates.BuildLevelButton(root);
        root.AddComponent<UILevelButtonEdit>();
    });

    private const float BarHeight = 560f;

    /// <summary>Builds the screen on the form's root.</summary>
    public static void Build(GameObject root)
    {
        UiKit.FormRoot(root);
        var form = root.AddComponent<UIHomeEditor>();
        root.AddComponent<UIHomeEditHelper>();

        var map = UiKit.Fill(root, "Map");
        var mapRect = map.GetComponent<RectTransform>()!;
        mapRect.OffsetMax = new Vector2(0f, -BarHeight);
        UiKit.Image(map, null, new Vector4(0.55f, 0.8f, 0.45f, 1f), raycast: true);
        map.AddComponent<RectMask2D>();
        var scroll = map.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.Vertical = true;
        scroll.MovementType = MovementType.Clamped;
        var content = UiKit.Node(map, "Content");
        var contentRect = content.GetComponent<RectTransform>()!;
        contentRect.AnchorMin = new Vector2(0.5f, 0f);
        contentRect.AnchorMax = new Vector2(0.5f, 0f);
        contentRect.Pivot = new Vector2(0.5f, 0f);
        contentRect.SizeDelta = new Vector2(HomeTemplates.MapWidth, HomeTemplates.SubMapCount * HomeTemplates.SubMapHeight);
        contentRect.AnchoredPosition = Vector2.Zero;
        scroll.Content = contentRect;
        scroll.Viewport = mapRect;

        // Index 0 is the bottom sub-map and the last of the hierarchy, as on the home map.
        for (var i = HomeTemplates.SubMapCount - 1; i >= 0; i--)
        {
            BuildSubMap(content, i);
        }

        var levels = UiKit.Node(content, "Levels", null, Vector2.Zero);
        var levelsRect = levels.GetComponent<RectTransform>()!;
        levelsRect.AnchorMin = new Vector2(0.5f, 0f);
        levelsRect.AnchorMax = new Vector2(0.5f, 0f);
        levelsRect.Pivot = new Vector2(0.5f, 0f);
        levelsRect.AnchoredPosition = Vector2.Zero;
        form.levelContainer = levelsRect;
        form.ViewPortTransform = mapRect;
        form.itemPrefab = EditableButton;

        var cross = UiKit.Node(map, "Centre", Vector2.Zero, new Vector2(90f, 90f));
        UiKit.Image(cross, "icon/plus", new Vector4(1f, 1f, 1f, 0.55f));

        BuildBar(root, form);
    }

    private static void BuildSubMap(GameObject content, int index)
    {
        var node = UiKit.Node(content, "SubMap" + index, null, new Vector2(HomeTemplates.MapWidth, HomeTemplates.SubMapHeight));
        var rect = node.GetComponent<RectTransform>()!;
        rect.AnchorMin = new Vector2(0.5f, 0f);
        rect.AnchorMax = new Vector2(0.5f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.AnchoredPosition = new Vector2(0f, index * HomeTemplates.SubMapHeight);
        var picture = UiKit.Image(UiKit.Fill(node, "Picture"), "map/sub/" + index);
        picture.PreserveAspect = false;

        // The sub-map's bottom edge and its number, so a developer sees which map index a spot gets.
        var edge = UiKit.Node(node, "Edge", new Vector2(0f, -HomeTemplates.SubMapHeight / 2f + 4f), new Vector2(HomeTemplates.MapWidth, 8f));
        UiKit.Image(edge, null, new Vector4(0.2f, 0.1f, 0.3f, 0.6f));
        var label = UiKit.Node(node, "Index", new Vector2(-560f, -HomeTemplates.SubMapHeight / 2f + 80f), new Vector2(260f, 110f));
        UiKit.Image(label, "ui/panel", new Vector4(0.2f, 0.1f, 0.3f, 0.7f));
        UiKit.Label(label, null, 64, UiKit.White).Value = index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        node.AddComponent<UIHomeSubMap>();
    }

    private static void BuildBar(GameObject root, UIHomeEditor form)
    {
        var bar = UiKit.Node(root, "Bar", new Vector2(0f, 1520f - BarHeight / 2f), new Vector2(1440f, BarHeight));
        UiKit.Image(bar, null, new Vector4(0.15f, 0.1f, 0.25f, 0.97f), raycast: true);
        UiKit.Label(UiKit.Node(bar, "Title", new Vector2(-80f, 200f), new Vector2(1000f, 130f)), "Editor.MapEditor", 90, new Vector4(1f, 0.86f, 0.32f, 1f));
        UiKit.Button(bar, "Close", "red", new Vector2(610f, 200f), new Vector2(160f, 150f), icon: "icon/close").OnClick.AddListener(form.Close);

        var path = UiKit.Node(bar, "Path", new Vector2(0f, 70f), new Vector2(1360f, 110f));
        UiKit.Image(path, "ui/panel", new Vector4(1f, 0.97f, 0.92f, 0.95f));
        form.txtPath = UiKit.Label(UiKit.Node(path, "Line", Vector2.Zero, new Vector2(1300f, 90f)), null, 44, UiKit.Ink, outline: false);
        form.txtStatus = UiKit.Label(UiKit.Node(bar, "Status", new Vector2(0f, -40f), new Vector2(1360f, 80f)), null, 46, UiKit.White, outline: false);

        UiKit.Button(bar, "Import", "blue", new Vector2(-460f, -180f), new Vector2(400f, 150f), captionKey: "Editor.Import", captionSize: 64)
            .OnClick.AddListener(form.Import);
        UiKit.Button(bar, "Add", "green", new Vector2(0f, -180f), new Vector2(400f, 150f), captionKey: "Editor.Add", captionSize: 64)
            .OnClick.AddListener(() => form.AddLevelItem());
        var export = UiKit.Button(bar, "Export", "orange", new Vector2(460f, -180f), new Vector2(400f, 150f), captionKey: "Editor.Export", captionSize: 64);
        export.OnClick.AddListener(() => form.Export());
        form.btnExport = export;
    }
}
