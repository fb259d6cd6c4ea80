using System.Collections;
using System.Globalization;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.Resources;
using Pelmora.Engine.SceneGraph;
using Pelmora.Framework.Resources;

namespace Pelmora;

/// <summary>
/// Base of the in-level tutorials: the level screen adds one to itself before the level game
/// starts; the intro runs its <see cref="OnGameReady"/> to the end before play begins, and the hint
/// it builds stays until the player does what it asks. Each tutorial loads its own template; one
/// that cannot be shown (no template, nothing to point at) is skipped with a logged error, so it
/// never holds the intro up.
/// </summary>
public abstract class UIGameGuideBase : Component, IGameGuide
{
    private bool _loadFailed;

    /// <summary>The level game.</summary>
    public GameBase? Game { get; private set; }

    /// <summary>The level screen.</summary>
    public UIGame? UiGame { get; private set; }

    /// <summary>True once the tutorial is over (done or skipped); its resources are released then.</summary>
    public bool Finished { get; private set; }

    /// <summary>True when the tutorial was skipped rather than done.</summary>
    public bool Skipped { get; private set; }

    /// <summary>Keeps the level game and the screen, then sets the tutorial up with the level's data (its new-bubble record, or none).</summary>
    public void Init(GameBase game, UIGame uiGame, object? data)
    {
        Game = game;
        UiGame = uiGame;
        OnInit(data);
    }

    /// <summary>The tutorial's own set-up: its template load and the subscriptions that end it.</summary>
    public virtual void OnInit(object? data)
    {
    }

    /// <summary>Run by the intro: ends as soon as the hint is built.</summary>
    public virtual IEnumerator OnGameReady()
    {
        yield break;
    }

    /// <summary>Called once when the tutorial finishes; releases what it holds.</summary>
    public virtual void OnFinished()
    {
    }

    /// <summary>Finishes the tutorial; a second call does nothing.</summary>
    public void SetFinished()
    {
        if (Finished)
        {
            return;
        }

        Finished = true;
        OnFinished();
    }

    IEnumerator? IGameGuide.OnGameReady() => OnGameReady();

    /// <summary>Starts loading a template through the resource component; a failed load marks the tutorial for skipping.</summary>
    protected void LoadTemplate(string assetPath, Action<ObjectTemplate> onLoaded)
    {
        GameEntry.Resource.LoadAsset(assetPath, typeof(ObjectTemplate), AssetPriority.UIFormAsset, new LoadAssetCallbacks(
            (_, asset, _, _) =>
            {
                if (asset is ObjectTemplate template && !IsDestroyed && !Finished)
                {
                    onLoaded(template);
                }
                else if (asset is ObjectTemplate)
                {
                    GameEntry.Resource.UnloadAsset(asset);
                }
                else
                {
                    Log.Error("The tutorial asset {0} is not a template.", assetPath);
                    _loadFailed = true;
                }
            },
            (name, _, message, _) =>
            {
                Log.Error("The tutorial template {0} could not be loaded: {1}", name, message);
                _loadFailed = true;
            }));
    }

    /// <summary>Waits once a frame until the template is there; false when its load failed (the tutorial is then skipped).</summary>
    protected IEnumerator WaitForTemplate(Func<bool> loaded, Action<bool> result)
    {
        while (!loaded() && !_loadFailed && !Finished)
        {
            yield return null;
        }

        if (!loaded() && !Finished)
        {
            Skip("its template is missing");
        }

        result(loaded() && !Finished);
    }

    /// <summary>Ends a tutorial that cannot be shown, with a logged error; play goes on without it.</summary>
    protected void Skip(string reason)
    {
        Log.Error("The tutorial {0} of level {1} is skipped: {2}.", GetType().Name, (UiGame?.currentLevel ?? -1).ToString(CultureInfo.InvariantCulture), reason);
        Skipped = true;
        SetFinished();
    }

    /// <summary>Gives a held template back to the resource component.</summary>
    protected static void ReleaseTemplate(ref ObjectTemplate? template)
    {
        if (template is not null)
        {
            GameEntry.Resource.UnloadAsset(template);
            template = null;
        }
    }

    /// <summary>Lets go of the hint, the template and the subscriptions now, finished or not; the screen calls it before it destroys the tutorial.</summary>
    public void Release()
    {
        if (!Finished)
        {
            Finished = true;
            OnFinished();
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy() => Release();
}
