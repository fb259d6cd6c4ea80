using System.Collections;
using Pelmora.Engine.Resources;
using Pelmora.Engine.SceneGraph;

namespace Pelmora;

/// <summary>
/// A tutorial whose hint is a guide panel: it loads the panel's template, makes the panel under
/// the screen's guide layer when the intro reaches it, lets the tutorial fill it in, and destroys
/// it with the template's release when the tutorial ends.
/// </summary>
public abstract class UIGuidePanelTutorial : UIGameGuideBase
{
    /// <summary>The loaded panel template, or none.</summary>
    public ObjectTemplate? panelPrefab { get; private set; }

    /// <summary>The panel made from it, or none.</summary>
    public GameObject? objPanel { get; private set; }

    /// <summary>Its guide panel.</summary>
    public UIGameGuidePanel? guidePanel { get; private set; }

    /// <summary>The template's asset path.</summary>
    protected abstract string AssetPath { get; }

    /// <summary>Seconds between the template's arrival and the panel.</summary>
    protected virtual float ShowDelay => 0f;

    /// <inheritdoc />
    public override void OnInit(object? data) => LoadTemplate(AssetPath, template => panelPrefab = template);

    /// <inheritdoc />
    public override IEnumerator OnGameReady()
    {
        var ready = false;
        yield return WaitForTemplate(() => panelPrefab is not null, r => ready = r);
        if (!ready)
        {
            yield break;
        }

        if (ShowDelay > 0f)
        {
            yield return new Engine.Routines.WaitForSeconds(ShowDelay);
        }

        if (Finished || UiGame?.GuideCanvas is not { } layer)
        {
            if (!Finished)
            {
                Skip("the screen has no guide layer");
            }

            yield break;
        }

        objPanel = panelPrefab!.Instantiate(layer);
        guidePanel = objPanel.GetComponent<UIGameGuidePanel>();
        if (guidePanel is null)
        {
            Skip("its template has no guide panel");
            yield break;
        }

        InitPanel(guidePanel);
    }

    /// <summary>Fills the made panel in and subscribes to what ends the tutorial (or skips it when there is nothing to point at).</summary>
    protected abstract void InitPanel(UIGameGuidePanel panel);

    /// <summary>Drops the subscriptions of the tutorial.</summary>
    protected virtual void Unsubscribe()
    {
    }

    /// <inheritdoc />
    public override void OnFinished()
    {
        base.OnFinished();
        Unsubscribe();
        if (objPanel is not null)
        {
            guidePanel?.OnRecycle();
            Destroy(objPanel);
            objPanel = null;
            guidePanel = null;
        }

        var template = panelPrefab;
        ReleaseTemplate(ref template);
        panelPrefab = null;
    }
}
