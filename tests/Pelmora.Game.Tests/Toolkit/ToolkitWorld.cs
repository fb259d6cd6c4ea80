using System.Numerics;
using Pelmora.Engine.Animation;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;
using Pelmora.Game.Tests.Widgets;
using TrevanoGame;

namespace Pelmora.Game.Tests.Toolkit;

/// <summary>The widget world with the toolkit's fixtures: dialogs with and without an animator, and status controllers.</summary>
internal sealed class ToolkitWorld : IDisposable
{
    public ToolkitWorld(float frameDelta = 0.1f)
    {
        World = new WidgetWorld();
        World.Loop.FrameDelta = frameDelta;
    }

    public WidgetWorld World { get; }

    public Pelmora.Engine.Core.EngineLoop Loop => World.Loop;

    public UIActionManager Queue => UIActionManager.Instance!;

    /// <summary>A hidden dialog; with an animator whose "Open" and "Close" states last the given seconds.</summary>
    public UIDialog Dialog(string name, float? animSeconds = null, bool shown = false)
    {
        var node = World.Rect(name, Vector2.Zero, new Vector2(400, 300)).GameObject;
        node.AddComponent<Image>();
        var dialog = node.AddComponent<UIDialog>();
        if (animSeconds is { } seconds)
        {
            var controller = new AnimatorController();
            controller.AddState("Idle");
            controller.AddState(UIDialog.OPEN_ANIM_NAME, new AnimationClip("DialogOpen", seconds));
            controller.AddState(UIDialog.CLOSE_ANIM_NAME, new AnimationClip("DialogClose", seconds));
            dialog.anim = node.AddComponent<AnimatorComponent>();
            dialog.anim.Controller = controller;
        }

        node.SetActive(shown);
        return dialog;
    }

    /// <summary>A controller with the given number of statuses; status k shows the k-th marker and hides the others.</summary>
    public UIStatusController StatusController(string name, int statuses)
    {
        var node = World.Rect(name, Vector2.Zero, new Vector2(100, 100)).GameObject;
        node.AddComponent<Image>();
        var markers = Enumerable.Range(0, statuses).Select(k => World.Node(name + "Mark" + k, node)).ToArray();
        var controller = node.AddComponent<UIStatusController>();
        controller.statusConfigs = Enumerable.Range(0, statuses)
            .Select(k => new UIStatusController.UIStatusConfig
            {
                status = k,
                objShow = new[] { markers[k] },
                objHide = markers.Where((_, i) => i != k).ToArray(),
            })
            .ToArray();
        return controller;
    }

    public void Dispose() => World.Dispose();
}
