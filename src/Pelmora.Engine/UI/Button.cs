using System.Numerics;
using Pelmora.Engine.SceneGraph;

namespace Pelmora.Engine.UI;

/// <summary>A control that raises <see cref="OnClick"/> on a click, shrinking a little while pressed.</summary>
public sealed class Button : Selectable, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private Vector3 _restScale;
    private bool _pressed;

    /// <summary>Raised on a click while the button is interactable.</summary>
    public UiEvent OnClick { get; private set; } = new();

    /// <summary>Scale while pressed, relative to the rest scale; 1 for no feedback.</summary>
    public float PressedScale { get; set; } = 0.95f;

    /// <summary>True while the pointer that went down on it is held.</summary>
    public bool IsPressed => _pressed;

    /// <inheritdoc />
    public void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable() || _pressed)
        {
            return;
        }

        _pressed = true;
        _restScale = Transform.LocalScale;
        if (PressedScale != 1f)
        {
            Transform.LocalScale = _restScale * PressedScale;
        }
    }

    /// <inheritdoc />
    public void OnPointerUp(PointerEventData eventData) => Release();

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            OnClick.Invoke();
        }
    }

    /// <inheritdoc/>
    protected override void OnDisable() => Release();

    /// <inheritdoc/>
    protected override Component Clone()
    {
        var copy = (Button)base.Clone();
        copy.OnClick = new UiEvent();
        copy._pressed = false;
        return copy;
    }

    private void Release()
    {
        if (!_pressed)
        {
            return;
        }

        _pressed = false;
        if (PressedScale != 1f)
        {
            Transform.LocalScale = _restScale;
        }
    }
}
