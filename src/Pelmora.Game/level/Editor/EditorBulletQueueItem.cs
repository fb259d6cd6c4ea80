using Pelmora.Board.LevelData;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.SceneGraph;

namespace Pelmora;

/// <summary>One bullet of the editor's bullet queue.</summary>
public sealed class EditorBulletQueueItem : Component
{
    /// <summary>Raised when the bullet is clicked.</summary>
    public event Action? onClickHandler;

    /// <summary>The bullet's colour.</summary>
    public BubbleBallColor Color { get; set; }

    /// <summary>The click on the bullet.</summary>
    public void OnClick()
    {
        Log.Debug("EditorBulletQueueItem - OnClick: {0}", Color);
        onClickHandler?.Invoke();
    }

    protected override void OnDestroy() => onClickHandler = null;
}
