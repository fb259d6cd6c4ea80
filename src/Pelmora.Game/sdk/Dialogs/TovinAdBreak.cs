namespace Tovin;

/// <summary>The full-screen "Ad break" overlay shown around full-screen ads; it takes every press and ignores the back key.</summary>
public sealed class TovinAdBreak : TovinFloatDialog
{
    /// <inheritdoc />
    protected override bool HandlesBackKey => false;

    /// <summary>The back key does nothing while the break is shown.</summary>
    public override bool BackKey() => false;

    protected override void OnEnable() => CurrentTopDialog.Instance?.AddBlocker(this);

    protected override void OnDisable() => CurrentTopDialog.Instance?.RemoveBlocker(this);
}
