namespace Pelmora.Engine.Resources;

/// <summary>A text file of the content, by its asset path.</summary>
public sealed record TextAsset(string Path, string Text);
