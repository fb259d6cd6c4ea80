using System.Collections;
using System.Numerics;
using Pelmora.Engine.Resources;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>The first level's finger: it shows where to drag and goes away the first time the player aims.</summary>
public sealed class UIGuide_Shoot : UIGameGuideBase
{
    /// <summary>The finger's template.</summary>
    public const string FingerAssetPath = "Assets/Pelmora/UI/UIGuide/prefabs/ShootGuide.prefab";

    /// <summary>Where the finger stands on the guide layer.</summary>
    public static readonly Vector2 FingerPosition = new(0f, 840f);

    private Board.Aim.PelmoraController? _controller;

    /// <summary>The loaded finger template, or none.</summary>
    public ObjectTemplate? prefabFinger { get; private set; }

    /// <summary>The finger made from it, or none.</summary>
    public GameObject? objFinger { get; private set; }

    /// <summary>The aim preview was shown.</summary>
    public bool TrackLineActived { get; private set; }

    /// <inheritdoc />
    public override void OnInit(object? data)
    {
        LoadTemplate(FingerAssetPath, template => prefabFinger = template);
        _controller = UiGame?.ShooterController;
        if (_controller is not null)
        {
            _controller.OnShowPreview += OnShowPreview;
        }
    }

    /// <inheritdoc />
    public override IEnumerator OnGameReady()
    {
        var ready = false;
        yield return WaitForTemplate(() => prefabFinger is not null, r => ready = r);
        if (ready)
        {
            InitFinger();
        }
    }

    /// <inheritdoc />
    public override void OnFinished()
    {
        base.OnFinished();
        ClearResource();
    }

    private void InitFinger()
    {
        if (UiGame?.GuideCanvas is not { } layer)
        {
            Skip("the screen has no guide layer");
            return;
        }

        objFinger = prefabFinger!.Instantiate(layer);
        if (objFinger.GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchoredPosition = FingerPosition;
        }

        var template = prefabFinger;
        ReleaseTemplate(ref template);
        prefabFinger = null;
    }

    private void OnShowPreview()
    {
        TrackLineActived = true;
        SetFinished();
    }

    private void ClearResource()
    {
        if (_controller is not null)
        {
            _controller.OnShowPreview -= OnShowPreview;
            _controller = null;
        }

        if (objFinger is not null)
        {
            Destroy(objFinger);
            objFinger = null;
        }

        var template = prefabFinger;
        ReleaseTemplate(ref template);
        prefabFinger = null;
    }
}
