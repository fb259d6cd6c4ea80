using System.Numerics;
using Pelmora.Engine.Resources;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>
/// The tutorials' templates, built in code: the first level's swiping finger, and the guide
/// panels (dim mask with focus holes, arrow, finger and tip) of the other four.
/// </summary>
public static class GuideTemplates
{
    /// <summary>The dimming of the guide mask.</summary>
    public static readonly Vector4 DimColor = new(0.06f, 0.02f, 0.14f, 0.62f);

    /// <summary>Registers the five templates under their tutorials' asset paths.</summary>
    public static void RegisterAll(ResourceRegistry resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        resources.RegisterTemplate(UIGuide_Shoot.FingerAssetPath, BuildShootFinger);

        // The tip stands clear of what each panel points at: above the shooter, beside the props, under the board.
        resources.RegisterTemplate(UIGuide_SuperShooter.Path, root => BuildPanel(root, new Vector2(0f, -420f), background: false, tapHint: false));
        resources.RegisterTemplate(UIGuide_ShootReflect.Path, root => BuildPanel(root, new Vector2(0f, -150f), background: true, tapHint: true));
        resources.RegisterTemplate(UIGuide_GameBooster.Path, root => BuildPanel(root, new Vector2(-120f, -420f), background: false, tapHint: false));
        resources.RegisterTemplate(UIGuide_BubbleIntroduction.Path, root => BuildPanel(root, new Vector2(0f, -250f), background: false, tapHint: true));
    }

    /// <summary>The finger that swings left and right as a drag to aim would.</summary>
    public static void BuildShootFinger(GameObject root)
    {
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(260f, 300f);
        var swing = UiKit.Node(root, "Swing", Vector2.Zero, new Vector2(260f, 300f));
        swing.AddComponent<GuideNudge>().Offset = new Vector2(260f, 0f);
        swing.GetComponent<GuideNudge>()!.Seconds = 0.9f;
        swing.Transform.LocalPosition = new Vector3(-130f, 0f, 0f);
        UiKit.Image(UiKit.Node(swing, "Tap", new Vector2(0f, 120f), new Vector2(130f, 130f)), "guide/tap");

        // The fingertip, not the middle of the hand, stands on the point.
        UiKit.Image(UiKit.Node(swing, "Hand", new Vector2(40f, -20f), new Vector2(190f, 240f)), "guide/finger");
    }

    /// <summary>
    /// A guide panel over the whole screen with its tip at the given place; with a background, the
    /// mask is the "ImgBg" whose press ends the tip; the tap hint marks a tip that any press ends.
    /// </summary>
    public static void BuildPanel(GameObject root, Vector2 dialogPosition, bool background, bool tapHint)
    {
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<CanvasGroup>();
        var panel = root.AddComponent<UIGameGuidePanel>();

        var maskNode = UiKit.Fill(root, background ? UIGuide_ShootReflect.BackgroundName : "Mask");
        var mask = maskNode.AddComponent<GuideHighlightMask>();
        mask.Color = DimColor;
        panel.GuideMask = mask;
        if (background)
        {
            maskNode.AddComponent<GuidePointerTrigger>();
        }
        else
        {
            var button = maskNode.AddComponent<Button>();
            button.PressedScale = 1f;
            button.OnClick.AddListener(panel.OnMaskClick);
            panel.btnMask = button;
        }

        var holes = UiKit.Fill(root, "FocusMasks");
        panel.focusMaskParent = holes.Transform;
        var hole = UiKit.Node(root, "FocusMaskTemplate", Vector2.Zero, new Vector2(140f, 140f));
        UiKit.Image(UiKit.Fill(hole, "Shade"), "guide/focus/shade", DimColor);
        var ring = UiKit.Fill(hole, "Ring");
        UiKit.Image(ring, "guide/focus/ring");
        ring.AddComponent<UiPulse>().Peak = 1.08f;
        hole.SetActive(false);
        panel.focusMaskTemplate = hole;

        var arrow = UiKit.Node(root, "Arrow", Vector2.Zero, new Vector2(110f, 130f));
        var arrowLook = UiKit.Node(arrow, "Look", Vector2.Zero, new Vector2(110f, 130f));
        UiKit.Image(arrowLook, "guide/arrow");
        arrowLook.AddComponent<GuideNudge>().Offset = new Vector2(0f, 26f);
        arrow.SetActive(false);
        panel.arrow = arrow.Transform;

        var finger = UiKit.Node(root, "Finger", Vector2.Zero, new Vector2(170f, 210f));
        var hand = UiKit.Node(finger, "Hand", new Vector2(30f, -95f), new Vector2(170f, 210f));
        UiKit.Image(hand, "guide/finger");
        hand.AddComponent<GuideNudge>().Offset = new Vector2(0f, 24f);
        finger.SetActive(false);
        panel.finger = finger.GetComponent<RectTransform>();

        var dialog = UiKit.Node(root, "Dialog", dialogPosition, new Vector2(1120f, 300f));
        UiKit.Image(dialog, "guide/panel", Vector4.One);
        panel.dialogText = UiKit.Label(UiKit.Node(dialog, "Text", Vector2.Zero, new Vector2(1000f, 240f)), null, 60, UiKit.Ink, outline: false);
        if (tapHint)
        {
            var tap = UiKit.Node(dialog, "Tap", new Vector2(480f, -95f), new Vector2(80f, 80f));
            UiKit.Image(tap, "guide/tap", UiKit.Ink);
            tap.AddComponent<UiPulse>().Peak = 1.15f;
        }
    }
}
