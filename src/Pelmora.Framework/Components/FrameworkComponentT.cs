namespace Pelmora.Framework.Components;

/// <summary>A framework component bound to one manager of type TManager.</summary>
public abstract class FrameworkComponent<TManager> : FrameworkComponent where TManager : class, IFrameworkManager
{
    private TManager? _manager;

    /// <summary>The manager every operation forwards to.</summary>
    public TManager Manager => _manager ?? throw new InvalidOperationException(GetType().Name + " has no manager yet.");

    /// <inheritdoc />
    public override IFrameworkManager ManagerObject => Manager;

    /// <summary>Binds the manager (once) and enters the component in the registry.</summary>
    internal void Bind(TManager manager)
    {
        if (_manager is not null)
        {
            throw new InvalidOperationException(GetType().Name + " is already bound.");
        }

        _manager = manager ?? throw new ArgumentNullException(nameof(manager));
        FrameworkRegistry.Register(this);
    }
}
