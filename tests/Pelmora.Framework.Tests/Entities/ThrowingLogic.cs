/*
 * Throws from the init, show, hide, recycle and update hooks, each with its own message, so that a
 * test can find every one in the log. The attach and detach hooks keep their base behaviour.
 */
using Pelmora.Framework.Entities;

namespace Pelmora.Framework.Tests.Entities;

/// <summary>Throws from every hook.</summary>
public sealed class ThrowingLogic : EntityLogic
{
    protected override void OnInit(object? userData) => throw new InvalidOperationException("init boom");

    protected override void OnShow(object? userData) => throw new InvalidOperationException("show boom");

    protected override void OnHide(bool isShutdown, object? userData) => throw new InvalidOperationException("hide boom");

    protected override void OnRecycle() => throw new InvalidOperationException("recycle boom");

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds) => throw new InvalidOperationException("update boom");
}
