namespace Pelmora.Framework.StateMachines;

/// <summary>What the <see cref="FsmManager"/> needs of a machine whatever its owner type.</summary>
public abstract class FsmBase
{
    /// <summary>The machine's name.</summary>
    public abstract string Name { get; }

    /// <summary>The type of the owner.</summary>
    public abstract Type OwnerType { get; }

    /// <summary>True once destroyed.</summary>
    public abstract bool IsDestroyed { get; }

    internal abstract void Update(float elapseSeconds, float realElapseSeconds);

    internal abstract void Shutdown();
}
