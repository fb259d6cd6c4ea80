/*
 * Runs the game with a plain test screen over it, so HUD widgets can be tested without opening a
 * level. HudRig starts the app, hands its entities to the static BubbleServices, registers
 * templates for the shop and the test screen, and opens that screen; Build puts the widgets on it.
 * Templates must be registered before the form is opened, and Screen can be read only once the
 * form's logic is available. Tests then step time through Frames and Seconds and dispose the rig
 * at the end.
 */
using System.Numerics;
using Pelmora.Board.Bubbles;
using Pelmora.Engine.Core;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;
using Pelmora.Game.Tests.Screens;

namespace Pelmora.Game.Tests.Level.Hud;

/// <summary>A level screen made of the HUD widgets, recording the props it is asked to load.</summary>
public sealed class ProbeLevelScreen : UGuiForm, UIGamePropUserInterface
{
    public List<BoosterPropId> UsedProps { get; } = new();

    public UIGameScoreBar ScoreBar { get; set; } = null!;

    public UIMissionTargetCounter Counter { get; set; } = null!;

    public UILevelMissionReady MissionReady { get; set; } = null!;

    public UIGamePropsPanel Props { get; set; } = null!;

    public UIGamePropUsePanel UsePanel { get; set; } = null!;

    public UIPraiseText Praise { get; set; } = null!;

    public RectTransform Middle { get; set; } = null!;

    /// <summary>
    /// Only notes the prop and loads nothing, so a test can tell whether a tap on a prop button got
    /// as far as the screen.
    /// </summary>
    public void UseProp(BoosterPropId propId) => UsedProps.Add(propId);
}

/// <summary>The shop as a probe: it keeps the data it was opened with.</summary>
public sealed class ProbeShop : UGuiForm
{
    /// <summary>
    /// The game makes the shop itself from its template, so a test holds no instance to ask; the
    /// data is read through this static slot.
    /// </summary>
    private static readonly LoopLocal<UGuiFormData?> s_lastData = new(() => null);

    /// <summary>What the shop of the running game was last opened with.</summary>
    public static UGuiFormData? LastData
    {
        get => s_lastData.Value;
        set => s_lastData.Value = value;
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // Data of another type becomes null, so null can mean a shop that was not opened or one
        // opened without form data.
        LastData = userData as UGuiFormData;
    }
}

/// <summary>The whole game at its welcome screen with a probe level screen of HUD widgets open over it.</summary>
internal sealed class HudRig : IDisposable
{
    public const string ScreenPath = "Tests/HudScreen.prefab";

    public HudRig()
    {
        World = new AppWorld();
        World.StartToWelcome();
        BubbleServices.Entities = World.App.Host.Entity;
        // Cleared first, so data found here later comes from an opening within this rig.
        ProbeShop.LastData = null;
        // The probe is registered under the real shop's asset path, so code that opens the shop by
        // its form id gets the probe.
        World.Loop.Resources.RegisterTemplate(Constant.UiFormOpenConfigs[UIFormID.UIShop].AssetPath, root =>
        {
            UiKit.FormRoot(root);
            root.AddComponent<ProbeShop>();
        });
        World.Loop.Resources.RegisterTemplate(ScreenPath, Build);
        var id = GameEntry.UI.OpenUIForm(ScreenPath, UIGroupNames.Default);
        World.RunUntil(() => GameEntry.UI.GetUIForm(id)?.Logic is UGuiForm { Available: true }, 2, "the probe screen");
        Screen = (ProbeLevelScreen)GameEntry.UI.GetUIForm(id)!.Logic;
        World.Frames(2);
    }

    public AppWorld World { get; }

    public ProbeLevelScreen Screen { get; }

    public AccountComponent Account => GameEntry.Account;

    public void Frames(int n) => World.Frames(n);

    public void Seconds(double s) => World.Seconds(s);

    /// <summary>Sets the coin balance.</summary>
    public void SetCoins(int coins)
    {
        // The balance is emptied and then filled, and amounts of zero are not passed on. From 300
        // to 1000 it takes 300 away and adds 1000.
        if (Account.GetCoins() > 0)
        {
            Account.MinusCoins(Account.GetCoins());
        }

        if (coins > 0)
        {
            Account.AddCoin(coins);
        }
    }

    /// <summary>Sets the account's count of a booster.</summary>
    public void SetProps(BoosterPropId id, int count) => Account.AddPropCount(id, count - Account.GetPropCount(id));

    public void Dispose()
    {
        // The static reference is dropped before the world goes, so it does not outlive the app it
        // points into.
        BubbleServices.Entities = null;
        World.Dispose();
    }

    private static void Build(GameObject root)
    {
        UiKit.FormRoot(root);
        var screen = root.AddComponent<ProbeLevelScreen>();
        screen.ScoreBar = HudWidgets.ScoreBar(root, new Vector2(0f, 1350f));
        screen.Counter = HudWidgets.GoalCounter(root, new Vector2(-560f, 1350f));
        // The panel is given the screen as the receiver of its taps, so the screen component has
        // to be added before the widgets.
        screen.Props = HudWidgets.PropsPanel(root, new Vector2(0f, -1300f), screen);
        screen.UsePanel = HudWidgets.PropUsePanel(root, new Vector2(0f, -1000f));
        screen.Praise = HudWidgets.Praise(root, new Vector2(0f, 300f));
        screen.MissionReady = HudWidgets.MissionReady(root);
        // The height of 2000 around the centre puts the top edge at 1000, a number the floating
        // text tests build on.
        screen.Middle = UiKit.Node(root, "Middle", Vector2.Zero, new Vector2(1440f, 2000f)).GetComponent<RectTransform>()!;
    }
}
