using System.Numerics;
using Pelmora;
using Pelmora.Engine.Resources;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;
using Tovin.TransformHelper;

namespace Tovin;

/// <summary>The cross-promotion window's template, painted in code: a dimmed screen, the picture in a framed box, a round close cross.</summary>
public static class SelfAdTemplates
{
    private static readonly Vector4 Dim = new(0.03f, 0.03f, 0.07f, 0.85f);
    private static readonly Vector4 Frame = new(1f, 1f, 1f, 1f);
    private static readonly Vector4 Cross = new(0.16f, 0.18f, 0.26f, 1f);

    /// <summary>Registers the window under "Prefabs/".</summary>
    public static void RegisterAll(ResourceRegistry resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        resources.RegisterTemplate(TovinFloatDialog.PrefabFolder + SelfAdInterstitial.TemplateName, BuildInterstitial);
    }

    private static void BuildInterstitial(GameObject root)
    {
        root.AddComponent<RectTransform>().Stretch();
        UiKit.Image(UiKit.Fill(root, "Dim"), null, Dim, raycast: true);
        var box = UiKit.Fill(root, "Box");
        var frame = UiKit.Node(box, "Frame", Vector2.Zero, new Vector2(1240f, 2240f));
        UiKit.Image(frame, null, Frame, raycast: true);
        var picture = UiKit.Node(frame, "Picture", Vector2.Zero, new Vector2(1200f, 2200f));
        var image = picture.AddComponent<RawImage>();
        var pictureButton = picture.AddComponent<Button>();
        pictureButton.TargetGraphic = image;
        var badge = UiKit.Node(frame, "Badge", new Vector2(-520f, 1070f), new Vector2(160f, 80f));
        UiKit.Image(badge, null, new Vector4(1f, 0.8f, 0.2f, 1f));
        UiKit.Label(badge, null, 48, Cross, outline: false).Value = "AD";
        var closeButton = UiKit.Button(frame, "Close", "red", new Vector2(560f, 1060f), new Vector2(170f, 160f), icon: "icon/close");
        var window = root.AddComponent<SelfAdInterstitial>();
        window.boxRectTrans = box.GetComponent<RectTransform>();
        window.uiAdImage = image;
        window.uiCloseBtn = closeButton;
        window.uiAdImageBtn = pictureButton;
    }
}
