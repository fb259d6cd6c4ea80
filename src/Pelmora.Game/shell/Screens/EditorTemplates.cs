using System.Numerics;
using Pelmora.Engine.Resources;
using Pelmora.Engine.SceneGraph;

namespace Pelmora;

/// <summary>
/// The developer tools: the two-button panel that opens the level and the map editor (on the
/// welcome and home screens, shown only with the developer switch), and the editors' templates.
/// </summary>
public static class EditorTemplates
{
    /// <summary>Registers the level and map editor templates under their form-table paths.</summary>
    public static void RegisterAll(ResourceRegistry resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        FormTemplates.Register(resources, UIFormID.UIGameEditor, LevelEditorTemplate.Build);
        FormTemplates.Register(resources, UIFormID.UIMapEditor, MapEditorTemplate.Build);
    }

    /// <summary>A small panel with the level editor and map editor buttons; answers its node.</summary>
    public static GameObject BuildToolsPanel(GameObject parent, Vector2 position, Action openLevelEditor, Action openMapEditor)
    {
        ArgumentNullException.ThrowIfNull(openLevelEditor);
        ArgumentNullException.ThrowIfNull(openMapEditor);
        var panel = UiKit.Node(parent, "EditorTools", position, new Vector2(620f, 190f));
        UiKit.Image(panel, "ui/panel", new Vector4(0.16f, 0.1f, 0.26f, 0.78f));
        UiKit.Button(panel, "LevelEditor", "grey", new Vector2(-150f, 0f), new Vector2(290f, 150f), captionKey: "Editor.LevelEditor", captionSize: 52)
            .OnClick.AddListener(openLevelEditor);
        UiKit.Button(panel, "MapEditor", "grey", new Vector2(150f, 0f), new Vector2(290f, 150f), captionKey: "Editor.MapEditor", captionSize: 52)
            .OnClick.AddListener(openMapEditor);
        return panel;
    }

    /// <summary>A section caption of an editor screen.</summary>
    internal static void Caption(GameObject parent, string name, string key, Vector2 position, float width = 1300f) =>
        UiKit.Label(UiKit.Node(parent, name, position, new Vector2(width, 100f)), key, 64, UiKit.White, alignment: Engine.UI.TextAnchor.MiddleLeft);
}
