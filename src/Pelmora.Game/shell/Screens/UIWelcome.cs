using Pelmora.Engine.Animation;
using Pelmora.Engine.Resources;
using Pelmora.Engine.SceneGraph;
using Pelmora.Framework.Resources;
using Pelmora.Engine.Core;

namespace Pelmora;

/// <summary>
/// The first screen: the mascot playing its "loading" animation and the Play button, which leads
/// to the home screen, or, while only level 1 is unlocked, through the transition into level 1.
/// </summary>
public sealed class UIWelcome : UGuiForm
{
    /// <summary>The mascot's template.</summary>
    public const string SpineDragonAsset = "Assets/Pelmora/UI/Welcome/SpineDragon2.prefab";

    /// <summary>The second mascot's template (not shipped).</summary>
    public const string SpineDragonNewAsset = "Assets/Pelmora/UI/Welcome/UIWelcome_SpineDragonNew.prefab";

    /// <summary>The girl's template (not shipped).</summary>
    public const string SpineRoleGirl = "Assets/Pelmora/UI/Welcome/UIWelcome_SpineGirl.prefab";

    /// <summary>The mascot's looping animation.</summary>
    public const string LoadingAnimation = "loading";

    /// <summary>
    /// Makes the level screen's data for a level; the level screen puts its own data type here.
    /// Until then a plain form data goes with the transition.
    /// </summary>
    public static Func<int, UGuiFormData> LevelDataFactory
    {
        get => s_levelDataFactory.Value;
        set => s_levelDataFactory.Value = value ?? throw new ArgumentNullException(nameof(value));
    }

    private static readonly LoopLocal<Func<int, UGuiFormData>> s_levelDataFactory = new(() => _ => new UGuiFormData(), inherited: true);

    /// <summary>The editor tools (level and map editor buttons); shown only with the developer switch.</summary>
    public GameObject? objEditorBtn { get; set; }

    /// <summary>The mascot instance, once loaded.</summary>
    public GameObject? Mascot { get; private set; }

    /// <summary>Play: closes the welcome screen and goes on to the home screen or level 1.</summary>
    public void OnPlayBtnClicked()
    {
        Close();
        if (GameEntry.Account.GetTopLevelUnlocked() > 1)
        {
            GameEntry.UI.OpenUIForm(UIFormID.UIHome);
        }
        else
        {
            UITransition.OpenUI(UIFormID.UIGame, LevelDataFactory(1), null);
        }
    }

    /// <summary>Opens the level editor over the welcome screen.</summary>
    public void OpenLevelEditor() => GameEntry.UI.OpenUIForm(UIFormID.UIGameEditor);

    /// <summary>Opens the map editor over the welcome screen.</summary>
    public void OpenMapEditor() => OpenUIForm(UIFormID.UIMapEditor);

    /// <summary>Starts loading the home screen's template.</summary>
    public void PreloadUI() => PreloadUIForm(UIFormID.UIHome);

    protected override void Start() => objEditorBtn?.SetActive(DeveloperSwitch.IsOn);

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        GameEntry.Resource.LoadAsset(SpineDragonAsset, typeof(ObjectTemplate), AssetPriority.UIFormAsset, new LoadAssetCallbacks(OnMascotLoaded, (_, _, _, _) => { }));
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // Start-up timing reads this line's time stamp.
        Pelmora.Engine.Diagnostics.Log.Info("Welcome screen open.");
        if (GameEntry.LoadingObj is { IsDestroyed: false } cover)
        {
            cover.SetActive(false);
        }
    }

    private void OnMascotLoaded(string assetName, object asset, float duration, object? userData)
    {
        if (asset is not ObjectTemplate template || IsDestroyed)
        {
            return;
        }

        var parentPath = assetName switch
        {
            SpineDragonAsset => "Content/DragonSpine",
            SpineDragonNewAsset => "Content/DragonSpineNew",
            SpineRoleGirl => "Content/Role",
            _ => null,
        };
        if (parentPath is null || Transform.Find(parentPath) is not { } parent)
        {
            return;
        }

        var instance = template.Instantiate(parent);
        instance.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        if (assetName == SpineDragonAsset)
        {
            Mascot = instance;
            instance.Transform.Find("spine")?.GameObject.GetComponent<SkeletonFigureComponent>()?.SetAnimation(0, LoadingAnimation, true);
        }
    }
}
