/*
 * Supplies the shooter's bullets and lets a test decide when each request finishes. With Immediate
 * set, CreateBullet returns a completed task; otherwise the request waits until CompleteAll. Made
 * lists bullets in request order, including those still pending.
 */
using Pelmora.Board.LevelData;
using Pelmora.Board.Shooter;

namespace Pelmora.Game.Tests.Board.Shooter;

/// <summary>Makes test bullets, at once or when the test says, and keeps every request.</summary>
internal sealed class TestBulletCreator : IBulletCreator
{
    private readonly Queue<(TestBullet Bullet, TaskCompletionSource<BulletInterface> Source)> _waiting = new();

    public bool Immediate { get; set; } = true;

    public List<TestBullet> Made { get; } = new();

    public int Pending => _waiting.Count;

    public Task<BulletInterface> CreateBullet(BoosterPropId propId, BubbleData? bubbleData)
    {
        var bullet = new TestBullet(bubbleData?.Color ?? BubbleBallColor.Unknown, propId);
        Made.Add(bullet);
        if (Immediate)
        {
            return Task.FromResult<BulletInterface>(bullet);
        }

        var source = new TaskCompletionSource<BulletInterface>();
        _waiting.Enqueue((bullet, source));
        return source.Task;
    }

    public void CompleteAll()
    {
        // Each entry leaves the queue before its task completes, so a request queued by a
        // continuation during SetResult is finished in this loop too.
        while (_waiting.TryDequeue(out var next))
        {
            next.Source.SetResult(next.Bullet);
        }
    }
}
