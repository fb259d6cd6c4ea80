/*
 * Checks the short-lived texts of the level screen: combo texts, scores of cleared bubbles,
 * praises and jar points. Most tests build a HudRig, ask for a text through EntityExtension or a
 * widget, and step game time with Seconds to see it come and go. A text shown as an entity may not
 * be ready when the request returns, so WaitShown hands over its logic before any field is read.
 * The last test opens level one itself, because it needs the jar labels that the real screen
 * makes.
 */
using System.Numerics;
using Pelmora.Board.Entities;
using Pelmora.Engine.Resources;
using Pelmora.Engine.Rendering;
using Pelmora.Engine.SceneGraph;
using Pelmora.Framework.Entities;
using Pelmora.Game.Tests.Shell;

namespace Pelmora.Game.Tests.Level.Hud;

public class FloatingTextTests
{
    /// <summary>
    /// Sideways the rows describe a fixed shift and not a clamp to one edge: -620 and -700 both
    /// move 150 inward, to -470 and -550, while -500 stays where it is.
    /// </summary>
    [Theory]
    [InlineData(-620f, 40f, -470f, 40f)]
    [InlineData(620f, 40f, 470f, 40f)]
    [InlineData(-500f, 40f, -500f, 40f)]
    [InlineData(300f, 40f, 300f, 40f)]
    // The lower-left corner (a combo beside the launchers) and the very top stay whole inside.
    [InlineData(-700f, -990f, -550f, -870f)]
    [InlineData(0f, 990f, 0f, 800f)]
    public void AComboTextIsKeptInsideTheContainer(float x, float y, float shownX, float shownY)
    {
        using var rig = new HudRig();
        var container = rig.Screen.Middle.Transform;
        // The expected Y values hold for a container whose top lies at 1000. Checking that first
        // makes a changed container size fail here and not as a puzzling wrong row.
        Assert.Equal(1000f, container.GameObject.GetComponent<Engine.UI.RectTransform>()!.Rect.YMax);
        // The point goes in as a world position and comes back local to the container, so the rows
        // can be written in container units.
        var world = container.TransformPoint(new Vector3(x, y, 0f));

        var local = UIComboText.PlaceInContainer(container, world);

        Assert.Equal(shownX, local.X, 2);
        Assert.Equal(shownY, local.Y, 2);
    }

    [Fact]
    public void AComboTextShowsInItsGroupUnderTheContainerAndGoesBackToItsPoolAfterItsShow()
    {
        using var rig = new HudRig();
        var container = rig.Screen.Middle.Transform;
        var id = EntityExtension.ShowComobText(new ComboTextData(container.TransformPoint(new Vector3(0f, 100f, 0f)), 7, BubbleBallColor.Red) { Container = container });
        var combo = WaitShown<UIComboText>(rig, id);

        Assert.Equal(EntityExtension.ComboTextGroup, combo.Entity.EntityGroup.Name);
        Assert.Same(container, combo.Transform.Parent);
        Assert.Equal("7", combo.m_SpriteText!.Text);
        Assert.Same(rig.Screen, combo.m_UGuiForm);
        var renderer = combo.GameObject.GetComponentsInChildren<SpriteRenderer>(true)[0];
        // The order is the screen's depth plus a fixed offset, so a screen opened at another depth
        // takes its texts along.
        Assert.Equal(rig.Screen.Depth + HudTemplates.TextSortingDepth, renderer.SortingOrder);

        // The extra 0.2 seconds leave some frames for the hide to go through after the show has
        // ended.
        rig.Seconds(HudAnimations.ComboSeconds + 0.2);
        Assert.False(rig.World.App.Host.Entity.HasEntity(id));
        Assert.NotSame(container, combo.Transform.Parent);

        // The next combo reuses the pooled object.
        var again = EntityExtension.ShowComobText(new ComboTextData(Vector3.Zero, 3, BubbleBallColor.Blue) { Container = container });
        // Only the same reference tells a reused object from a fresh copy with equal contents.
        Assert.Same(combo, WaitShown<UIComboText>(rig, again));
    }

    [Fact]
    public void ScoreDigitsUseTheBubblesColourAndFallBackToTheNeutralSet()
    {
        using var rig = new HudRig();
        var container = rig.Screen.Middle.Transform;
        var id = EntityExtension.ShowEliminateScore(new EliminateScoreData { Color = BubbleBallColor.Red, score = 120, position = Vector3.Zero, Container = container });
        var text = WaitShown<UIEliminateScore>(rig, id);
        Assert.Equal(EntityExtension.EliminateScoreGroup, text.Entity.EntityGroup.Name);
        Assert.Equal("120", text.m_SpriteText!.Text);

        // The three used slots sit centred on the bubble, so neighbouring scores do not run together.
        var slots = text.m_SpriteText.m_CharRenderers;
        var holder = text.m_SpriteText.Transform;
        // The first and third slot positions are in the holder's space. Their mean is scaled by
        // the holder and added to the holder's own offset, which gives the middle of "120"
        // relative to the text's root.
        var centre = holder.LocalPosition.X + (slots[0]!.Transform.LocalPosition.X + slots[2]!.Transform.LocalPosition.X) / 2f * holder.LocalScale.X;
        Assert.Equal(0f, centre, 2);

        // The red set stops at digit 2, so '7' lies past its end and has to come from the neutral
        // set, which holds ten digits.
        var red = Digits("red", 3);
        var neutral = Digits("neutral", 10);
        text.m_ScoreSprites!.colorSprites[BubbleBallColor.Red] = red;
        text.m_ScoreSprites.colorSprites[BubbleBallColor.Unknown] = neutral;

        Assert.Same(red[1], text.GetCharSprite('1'));
        Assert.Same(red[2], text.GetCharSprite('2'));
        Assert.Same(red[0], text.GetCharSprite('0'));
        Assert.Same(neutral[7], text.GetCharSprite('7'));
        Assert.Null(text.GetCharSprite('x'));
        // The neutral set does hold a '1', yet the answer is null: the fall back to neutral
        // happens in GetCharSprite and not in GetColorSprite.
        Assert.Null(text.m_ScoreSprites.GetColorSprite(BubbleBallColor.Green, '1'));
    }

    [Fact]
    public void AScoreTextWhoseShowNeverEndsIsStillHiddenAfterTwoSeconds()
    {
        using var rig = new HudRig();
        var container = rig.Screen.Middle.Transform;
        var id = EntityExtension.ShowEliminateScore(new EliminateScoreData { Color = BubbleBallColor.Blue, score = 30, Container = container });
        var text = WaitShown<UIEliminateScore>(rig, id);
        // With no controller there is no animation state whose end could hide the text, so only
        // the time limit is left to do it.
        text.m_Animator!.Controller = null;

        // The two waits stand on either side of the limit: still there after 1.8 seconds, gone
        // after 2.1.
        rig.Seconds(1.8);
        Assert.True(rig.World.App.Host.Entity.HasEntity(id));
        rig.Seconds(0.3);
        Assert.False(rig.World.App.Host.Entity.HasEntity(id));
        // The timer has to go back to zero with the hide, or an object shown again would start
        // with its time already used up.
        Assert.Equal(0f, text.m_ShowDuration);
    }

    [Fact]
    public void APraiseThatComesWhileOneShowsIsDropped()
    {
        using var rig = new HudRig();
        var praise = rig.Screen.Praise;

        praise.ShowPraise(PraiseLevel.GREAT);
        praise.ShowPraise(PraiseLevel.EXCELLENT);
        Assert.True(praise.objGreat!.ActiveSelf);
        Assert.False(praise.objExcellent!.ActiveSelf);
        Assert.False(praise.excellentParticleSystem!.GameObject.ActiveSelf);

        rig.Seconds(HudAnimations.PraiseSeconds + 0.2);
        Assert.False(praise.m_Showing);
        Assert.False(praise.GameObject.ActiveSelf);

        // With its sound entry taken out, the praise must still show its text and particles, so a
        // missing key may not stop the show.
        praise.soundDictionary.Remove(PraiseLevel.EXCELLENT);
        praise.ShowPraise(PraiseLevel.EXCELLENT);
        Assert.True(praise.objExcellent.ActiveSelf);
        Assert.False(praise.objGreat.ActiveSelf);
        Assert.True(praise.excellentParticleSystem.GameObject.ActiveSelf);
        rig.Seconds(2.6);
        Assert.False(praise.excellentParticleSystem.GameObject.ActiveSelf);
    }

    [Fact]
    public void AJarScoreCopyShowsItsPointsAndDestroysItself()
    {
        using var rig = new HudRig();
        var copy = rig.World.Loop.Resources.Instantiate(HudTemplates.JarScoreAsset, rig.Screen.Middle.Transform)!;
        var jar = copy.GetComponent<UIJarScore>()!;

        jar.ShowScore(250);
        Assert.Equal("250", jar.imgLabel!.Text);
        // This stops 0.3 seconds short of show plus delay, and the next wait ends 0.2 seconds past
        // it, so the copy may go neither early nor late.
        rig.Seconds(HudAnimations.JarSeconds + UIJarScore.DestroyDelay - 0.3);
        Assert.False(copy.IsDestroyed);
        rig.Seconds(0.5);
        Assert.True(copy.IsDestroyed);
    }

    [Fact]
    public void TheLevelScreenShowsJarPointsOnLabelsMadeWithItAndTakesThemBackAfterTheirShow()
    {
        using var world = new Level.LevelWorld().OpenLevelOne();
        var container = world.Screen.jarScoreContainer!;
        UIJarScore[] Labels() => container.GameObject.GetComponentsInChildren<UIJarScore>(true).ToArray();
        // Sorting the texts makes the comparison independent of the order in which labels are
        // picked. The expected points are sorted as strings too, so both sides use the same order.
        string[] Shown() => Labels().Where(l => l.GameObject.ActiveSelf).Select(l => l.imgLabel!.Text).Order().ToArray();
        var made = Labels().Length;
        Assert.True(made > 0, "the screen makes its jar labels with it");
        Assert.Empty(Shown());

        // More balls land at once than labels were made: the last one gets a new copy.
        var points = Enumerable.Range(0, made + 1).Select(i => 100 + i).ToArray();
        foreach (var p in points)
        {
            world.Screen.ShowJarScore(p, 1);
        }

        Assert.Equal(made + 1, Labels().Length);
        Assert.Equal(points.Select(p => p.ToString(System.Globalization.CultureInfo.InvariantCulture)).Order(), Shown());
        world.App.Seconds(HudAnimations.JarSeconds + UIJarScore.DestroyDelay + 0.3);
        Assert.Empty(Shown());

        world.Screen.ShowJarScore(7, 1);
        Assert.Equal(new[] { "7" }, Shown());
        // The extra copy is kept for later points: the count stays one above the start and does
        // not grow with each show.
        Assert.Equal(made + 1, Labels().Length);
    }

    /// <summary>
    /// Waits until the entity exists and its logic is a T that is available. A missing entity gives
    /// null, which fails the pattern and keeps the wait going, so the cast afterwards cannot fail.
    /// </summary>
    private static T WaitShown<T>(HudRig rig, int id) where T : EntityLogic
    {
        rig.World.RunUntil(() => rig.World.App.Host.Entity.GetEntity(id)?.Logic is T { Available: true }, 2, "entity " + id);
        return (T)rig.World.App.Host.Entity.GetEntity(id)!.Logic;
    }

    /// <summary>
    /// The index in the list is the digit itself, as the score text looks sprites up by digit.
    /// </summary>
    private static List<Sprite> Digits(string set, int count) =>
        Enumerable.Range(0, count).Select(i => Sprite.WholeTexture(set + i, set, 8, 8)).ToList();
}
