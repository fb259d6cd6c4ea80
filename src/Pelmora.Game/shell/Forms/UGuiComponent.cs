using Pelmora.Engine.SceneGraph;

namespace Pelmora;

/// <summary>A part of a form (panel, widget); its form calls the hooks in the form's own order.</summary>
public class UGuiComponent : Component
{
    /// <summary>The form was initialised.</summary>
    public virtual void OnInit()
    {
    }

    /// <summary>The form opened.</summary>
    public virtual void OnOpen()
    {
    }

    /// <summary>The form closed.</summary>
    public virtual void OnClose()
    {
    }

    /// <summary>The form went back to its pool.</summary>
    public virtual void OnRecycle()
    {
    }
}
