using Pelmora.Engine.SceneGraph;

namespace Pelmora.Engine.UI;

/// <summary>An on/off control; a click flips it, within the rules of its group.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;

    /// <summary>Raised with the new state when it changes (not by the without-notify setter).</summary>
    public UiEvent<bool> OnValueChanged { get; private set; } = new();

    /// <summary>The mark shown while on (switched with the state).</summary>
    public Graphic? Graphic { get; set; }

    /// <summary>The group that keeps one toggle on, or null.</summary>
    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (ReferenceEquals(_group, value))
            {
                return;
            }

            _group?.Unregister(this);
            _group = value;
            if (_group is not null)
            {
                _group.Register(this);
                if (_isOn)
                {
                    _group.NotifyToggleOn(this);
                }
            }
        }
    }

    /// <summary>The state; setting it notifies listeners and the group.</summary>
    public bool IsOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    /// <summary>Sets the state without raising <see cref="OnValueChanged"/> (the group still switches the others off).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            IsOn = !_isOn;
        }
    }

    internal void SetFromGroup(bool value, bool notify)
    {
        if (_isOn == value)
        {
            return;
        }

        _isOn = value;
        Show();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
        {
            return;
        }

        // In a group that must keep one on, the last toggle on stays on.
        if (!value && _group is not null && !_group.AllowSwitchOff && !AnyOtherOn())
        {
            return;
        }

        _isOn = value;
        if (value)
        {
            _group?.NotifyToggleOn(this, notify);
        }

        Show();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private bool AnyOtherOn()
    {
        foreach (var t in _group!.Toggles)
        {
            if (!ReferenceEquals(t, this) && t.IsOn)
            {
                return true;
            }
        }

        return false;
    }

    private void Show()
    {
        if (Graphic is not null && Graphic.IsAlive())
        {
            Graphic.Enabled = _isOn;
        }
    }

    /// <inheritdoc/>
    protected override void OnEnable() => Show();

    /// <inheritdoc/>
    protected override void OnDestroy() => _group?.Unregister(this);

    /// <inheritdoc/>
    protected override Component Clone()
    {
        var copy = (Toggle)base.Clone();
        copy.OnValueChanged = new UiEvent<bool>();
        copy._pendingGroup = _group;
        copy._group = null;
        return copy;
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        // A copy made from a template joins the group it was cloned with (remapped to the copy's group).
        if (_pendingGroup is not null)
        {
            Group = _pendingGroup;
            _pendingGroup = null;
        }
    }

    private ToggleGroup? _pendingGroup;
}
