namespace TrevanoGame;

/// <summary>A placeholder the toolkit's scenes refer to; it holds nothing.</summary>
public sealed class PageTurning
{
}
