/*
 * Gives board tests a bubble whose dropping and bullet blocking are fixed at construction, with
 * its death and destruction under the test's control.
 */
using Pelmora.Board.Bubbles;
using Pelmora.Board.LevelData;

namespace Pelmora.Game.Tests.Board;

/// <summary>A bubble whose behaviour answers are set by the test.</summary>
internal sealed class TestBubble : BubbleBall
{
    private readonly bool _droppable;
    private readonly bool _blocks;

    public TestBubble(BubbleBallColor color = BubbleBallColor.Red, bool droppable = true, bool blocks = true, string? name = null)
    {
        Color = color;
        // Unknown adds no entry, so such a bubble has an empty Colors list.
        if (color != BubbleBallColor.Unknown)
        {
            Colors.Add(color);
        }

        _droppable = droppable;
        _blocks = blocks;
        Label = name ?? color.ToString();
    }

    public string Label { get; }

    public int DestroyCount { get; private set; }

    public override bool Droppable => _droppable;

    public override bool BlockBullet => _blocks;

    public void Kill() => IsDead = true;

    /// <summary>
    /// Counts the call without running the base method; IsDead changes only through Kill.
    /// </summary>
    public override void Destroy() => DestroyCount++;

    public override string ToString() => Label;
}
