using Pelmora.Engine.SceneGraph;

namespace Pelmora;

/// <summary>One painted sub-map of the level map: shows its decorations and buttons only while in view.</summary>
public sealed class UIHomeSubMap : Component
{
    private readonly List<UILevelButton> _levelButtons = new();
    private GameObject[] _viewportActiveObjects = Array.Empty<GameObject>();
    private bool _collected;

    /// <summary>The buttons of its rows, in the order they were made.</summary>
    public IReadOnlyList<UILevelButton> LevelButtons => _levelButtons;

    /// <summary>Its decorations: the children active when it was created.</summary>
    public IReadOnlyList<GameObject> ViewportActiveObjects
    {
        get
        {
            Collect();
            return _viewportActiveObjects;
        }
    }

    /// <summary>True between an enter and an exit.</summary>
    public bool InViewport { get; private set; }

    /// <summary>Adds a button of one of its rows.</summary>
    public void AddLevelButton(UILevelButton btn) => _levelButtons.Add(btn);

    /// <summary>The sub-map came into view.</summary>
    public void OnViewportEnter()
    {
        InViewport = true;
        foreach (var button in _levelButtons)
        {
            button.GameObject.SetActive(true);
        }

        SetViewportActiveObjects(true);
    }

    /// <summary>The sub-map left the view.</summary>
    public void OnViewportExit()
    {
        InViewport = false;
        foreach (var button in _levelButtons)
        {
            button.GameObject.SetActive(false);
        }

        SetViewportActiveObjects(false);
    }

    /// <summary>Shows or hides every decoration.</summary>
    public void SetViewportActiveObjects(bool active)
    {
        Collect();
        foreach (var obj in _viewportActiveObjects)
        {
            obj.SetActive(active);
        }
    }

    protected override void Awake() => Collect();

    private void Collect()
    {
        if (_collected)
        {
            return;
        }

        _collected = true;
        var list = new List<GameObject>();
        foreach (var child in Transform.Children)
        {
            if (child.GameObject.ActiveSelf)
            {
                list.Add(child.GameObject);
                child.GameObject.SetActive(false);
            }
        }

        _viewportActiveObjects = list.ToArray();
    }
}
