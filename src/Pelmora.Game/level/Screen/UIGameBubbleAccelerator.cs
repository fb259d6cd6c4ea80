using Pelmora.Engine.SceneGraph;

namespace Pelmora;

/// <summary>The speed-up button of the win phase: doubles the game speed while on.</summary>
public sealed class UIGameBubbleAccelerator : Component
{
    private bool _accelerating;

    /// <summary>The game speed while accelerated.</summary>
    public float accelerateSpeed { get; set; } = 2f;

    /// <summary>Shown exactly while accelerated.</summary>
    public GameObject? accFlag { get; set; }

    /// <summary>Accelerated.</summary>
    public bool Accelerating => _accelerating;

    /// <summary>Shows the button.</summary>
    public void Show() => GameObject.SetActive(true);

    /// <summary>Normal speed again, and the button hidden.</summary>
    public void Hide()
    {
        SetAccelerate(false);
        GameObject.SetActive(false);
    }

    /// <summary>The button's press.</summary>
    public void OnClick() => SetAccelerate(true);

    /// <summary>Sets the game speed to the accelerated or the normal one.</summary>
    public void SetAccelerate(bool a)
    {
        if (a == _accelerating)
        {
            return;
        }

        _accelerating = a;
        var game = GameEntry.Base;
        {
            if (a)
            {
                game.GameSpeed = accelerateSpeed;
            }
            else
            {
                game.ResetNormalGameSpeed();
            }
        }

        accFlag?.SetActive(a);
    }

    /// <inheritdoc />
    protected override void Awake() => accFlag?.SetActive(false);
}
