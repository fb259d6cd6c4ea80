using System.Runtime.CompilerServices;
using Pelmora.Board.Bubbles;
using Pelmora.Board.Events;
using Pelmora.Engine.Animation;
using Pelmora.Engine.Physics;
using Pelmora.Engine.SceneGraph;

namespace Pelmora.Board.Scoring;

/// <summary>
/// A jar's trigger area: a falling ball picks up the jar's score on entering, and when it leaves
/// the area the jar reports the ball's total (the level game's elimination score plus the ball's
/// own score and adds) to the level game. A ball is collected by one jar once, however often it
/// bounces through jar areas.
/// </summary>
public sealed class BubbleJarScoreTrigger : Component, BubbleScoreAddInterface, ITriggerHandler2D
{
    /// <summary>The collect animations by level.</summary>
    public static readonly IReadOnlyList<string> LevelCollectionAnimations = new[] { "UIGame_jarCollect_Lv1", "UIGame_jarCollect_Lv2" };

    private const int CollectSound = 3;

    // The entity id each ball was collected under; a recycled ball shows again under a new id.
    private static readonly ConditionalWeakTable<ScoreBall, StrongBox<int>> s_Collected = new();

    /// <summary>The jar's score.</summary>
    public int score { get; set; }

    /// <summary>The jar's collect animation, or none.</summary>
    public ClipPlayerComponent? CollectAnimation { get; set; }

    /// <summary>The jar's id, reported with each collection.</summary>
    public int jarId { get; set; }

    /// <summary>The level screen, asked for the running level game.</summary>
    public IScoreJarHost? uiGame { get; set; }

    /// <summary>The collect animation of a level: the first for 0 and below, the second otherwise.</summary>
    public static string GetLevelCollectionAnimation(int level) => LevelCollectionAnimations[level <= 0 ? 0 : 1];

    /// <inheritdoc />
    public BubbleScoreAdd AddScore(ScoreBall ball) => new(score);

    /// <summary>Plays the collect animation of a level unless one is playing.</summary>
    public void PlayCollectAnimation(int level)
    {
        if (CollectAnimation is null || CollectAnimation.IsPlaying)
        {
            return;
        }

        CollectAnimation.Play(GetLevelCollectionAnimation(level));
    }

    /// <inheritdoc />
    public void OnTriggerExit2D(Collider2D other)
    {
        var ball = other.GameObject.GetComponentInParent<ScoreBall>();
        if (ball is not { Falling: true } || !MarkCollected(ball))
        {
            return;
        }

        var eliminateScore = uiGame?.currentGame?.GetBubbleEliminateScore() ?? 0;
        var total = eliminateScore + ball.GetScore(score);
        BubbleServices.Fire(this, ScoreJarCollectEvent.Create(jarId, total, ball));
        PlayCollectAnimation(ball.shining ? 2 : 0);
        BubbleServices.PlaySound(CollectSound);
    }

    private static bool MarkCollected(ScoreBall ball)
    {
        var id = ball.Entity is null ? 0 : ball.Entity.Id;
        if (s_Collected.TryGetValue(ball, out var mark))
        {
            if (mark.Value == id)
            {
                return false;
            }

            mark.Value = id;
            return true;
        }

        s_Collected.Add(ball, new StrongBox<int>(id));
        return true;
    }
}
