/*
 * Checks that a SingletonComponent is made when Instance is first read, is kept across frames,
 * belongs to one run, and is refused once quitting began. Each test has its own singleton type.
 */
using Pelmora.Engine.Core;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.SceneGraph;

namespace Pelmora.Engine.Tests.SceneGraph;

public class SingletonComponentTests
{
    private sealed class AudioPool : SingletonComponent<AudioPool>
    {
    }

    private sealed class QuitManager : SingletonComponent<QuitManager>
    {
    }

    [Fact]
    public void MadeOnFirstUseOnItsOwnNodeAndKept()
    {
        var loop = new EngineLoop();
        // Must come before the first read of Instance, which creates the component.
        Assert.False(AudioPool.HasInstance);

        var first = AudioPool.Instance;
        loop.Frames(3);

        Assert.NotNull(first);
        Assert.Same(first, AudioPool.Instance);
        Assert.Equal("AudioPool", first!.GameObject.Name);
        Assert.Null(first.Transform.Parent);
        Assert.Single(loop.Scene.FindAll<AudioPool>());

        // A new run (scene) gets its own.
        var second = new EngineLoop();
        // Making a second loop is enough to switch runs, even while the first component is still
        // referenced.
        Assert.NotSame(first, AudioPool.Instance);
        _ = second;
    }

    [Fact]
    public void AfterQuitBeganItAnswersNullWithAWarning()
    {
        using var log = new LogCapture();
        var loop = new EngineLoop();

        loop.Quit();

        Assert.Null(QuitManager.Instance);
        Assert.True(log.Has(LogLevel.Warning, "[QuitManager] Instance asked for after the application began to quit"));
        // Inactive nodes are searched too, so the refused read left nothing hidden in the scene.
        Assert.Empty(loop.Scene.FindAll<QuitManager>(includeInactive: true));
    }
}
