namespace TrevanoGame;

/// <summary>A callback with no arguments and no result, as the toolkit's dialogs and waits take them.</summary>
public delegate void Callback();
