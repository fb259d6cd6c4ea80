using System.Numerics;
using Pelmora.Engine.Animation;
using Pelmora.Engine.Core;
using Pelmora.Engine.Rendering;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace Pelmora.Game.Tests.Screens;

/// <summary>A screen that records the popups it hears about.</summary>
public sealed class ProbeForm : UGuiForm
{
    public List<int> ClosedPopups { get; } = new();

    public List<UIPopupForm> OpenedPopups { get; } = new();

    public bool Prevent { get; set; }

    public override bool PreventClose => Prevent;

    protected override void OnPopupFormClose(int id) => ClosedPopups.Add(id);

    protected override void OnPopupFormOpen(UIPopupForm popupForm) => OpenedPopups.Add(popupForm);
}

/// <summary>Test templates under their own paths.</summary>
internal static class ProbeTemplates
{
    public const string Screen = "Tests/ProbeScreen.prefab";
    public const string AnimatedScreen = "Tests/AnimatedScreen.prefab";

    public static void Register(AppWorld world)
    {
        var resources = world.Loop.Resources;
        resources.RegisterTemplate(Screen, root =>
        {
            UiKit.FormRoot(root, sortingOrder: 10);
            root.AddComponent<ProbeForm>();
            var inner = UiKit.Node(root, "Inner");
            inner.AddComponent<Canvas>().SortingOrder = 15;
            var sprite = UiKit.Node(root, "Sprite");
            sprite.AddComponent<SpriteRenderer>();
            sprite.AddComponent<SpriteRendererSortingLayerHandler>().Depth = 4;
        });
        resources.RegisterTemplate(AnimatedScreen, root =>
        {
            UiKit.FormRoot(root);
            root.AddComponent<ProbeForm>();
            // An animator whose close never reaches its end event.
            root.AddComponent<AnimatorComponent>().Controller = new AnimatorController();
            root.AddComponent<UGuiFormAnimatorController>();
        });
        resources.RegisterTemplate(Constant.UiFormOpenConfigs[UIFormID.UIHome].AssetPath, root =>
        {
            UiKit.FormRoot(root);
            root.AddComponent<ProbeTransitionTarget>();
        });
    }
}

/// <summary>A screen that hears the end of the transition that opened it; it can be told to fail there.</summary>
public sealed class ProbeTransitionTarget : UGuiForm, UITransitionListenerInterface
{
    private static readonly LoopLocal<bool> s_throw = new(() => false, inherited: true);

    /// <summary>Makes the running game's target fail when the transition ends.</summary>
    public static bool Throw
    {
        get => s_throw.Value;
        set => s_throw.Value = value;
    }

    public int Completed { get; private set; }

    public void OnTransitionComplete()
    {
        Completed++;
        if (Throw)
        {
            throw new InvalidOperationException("target broke");
        }
    }
}
