namespace Pelmora.Render.Tests;

/// <summary>
/// MonoGame keeps SDL, GL and OpenAL state in statics: every test that opens a window or a
/// sound runs in this one collection, one at a time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RenderCollection
{
    public const string Name = "Render";
}
