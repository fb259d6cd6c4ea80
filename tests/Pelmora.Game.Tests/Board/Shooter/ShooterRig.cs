/*
 * Builds a shooter that can be driven without the game around it: three launcher slots, a grid
 * from an AimWorld and a bullet maker that records what it makes. The constructor wires the nodes
 * and counts the shooter's events in Shots and Swaps. Start then sets colours, stock and launcher
 * count, fills the slots and plays the intro, after which a test can shoot or swap. The rig shares
 * the AimWorld's loop, so time moves when a test advances it.
 */
using System.Numerics;
using Pelmora.Board.Bubbles;
using Pelmora.Board.LevelData;
using Pelmora.Board.Shooter;
using Pelmora.Engine.Core;
using Pelmora.Engine.Particles;
using Pelmora.Engine.SceneGraph;
using Pelmora.Game.Tests.Board.Aim;
using ShooterComponent = Pelmora.Board.Shooter.Pelmora;

namespace Pelmora.Game.Tests.Board.Shooter;

/// <summary>A shooter with three launcher slots (each with a halo) in a loop of its own, fed by a test bullet maker and a fixed colour queue.</summary>
internal sealed class ShooterRig
{
    public ShooterRig(AimWorld? world = null)
    {
        World = world ?? new AimWorld(".....R.....");
        Loop = World.Loop;
        // Replaces the static sound, setting and data table handles on GameEntry before any
        // shooter component is added.
        SilentSound.Install();
        Node = new GameObject("Shooter");
        Node.Transform.Position = new Vector3(AimWorld.Launcher, 0f);
        for (var i = 0; i < 3; i++)
        {
            var slot = new GameObject("Launcher" + i);
            slot.Transform.SetParent(Node.Transform, false);
            // The slots step left and down from the fire slot: slot 2 sits at (-2.4, -0.8)
            // relative to the shooter.
            slot.Transform.LocalPosition = new Vector3(-1.2f * i, -0.4f * i, 0f);
            var launcher = slot.AddComponent<BubbleLauncher>();
            launcher.m_Size = i == 0 ? 1f : 0.8f;
            var halo = new GameObject("Halo");
            halo.Transform.SetParent(slot.Transform, false);
            // Starts inactive, so a halo seen active later was switched on by the shooter.
            halo.SetActive(false);
            launcher.objHalo = halo;
            // Only Red and Blue get an idle effect, so bullets of other colours run with no entry
            // in the dictionary.
            foreach (var color in new[] { BubbleBallColor.Red, BubbleBallColor.Blue })
            {
                var effect = new GameObject("Idle" + color);
                effect.Transform.SetParent(slot.Transform, false);
                var granule = new GameObject("ParticleGranule");
                granule.Transform.SetParent(effect.Transform, false);
                granule.AddComponent<ParticleSystemComponent>();
                granule.AddComponent<BubbleLauncherShootDirectionEffect>();
                effect.SetActive(false);
                launcher.bubbleIdleEffectDict.Add(color, effect);
            }
        }

        Shooter = Node.AddComponent<ShooterComponent>();
        Shooter.ContentTransform = Node.Transform;
        Shooter.ObjectManager = Creator;
        Shooter.Grid = World.Grid;
        Shooter.OnShoot += bullet => Shots.Add(bullet);
        Shooter.OnSwap += () => Swaps++;
    }

    public AimWorld World { get; }

    public EngineLoop Loop { get; }

    public GameObject Node { get; }

    public ShooterComponent Shooter { get; }

    /// <summary>
    /// Property initialisers run before the constructor body, so Creator and Shots exist when the
    /// constructor hands them to the shooter.
    /// </summary>
    public TestBulletCreator Creator { get; } = new();

    public List<BubbleBall> Shots { get; } = new();

    public int Swaps { get; private set; }

    public Queue<BubbleBallColor> Colors { get; } = new();

    /// <summary>Sets the level up the way the level game does and plays the intro show; colours come from the queue in order.</summary>
    public ShooterRig Start(int stock, int launchers, params BubbleBallColor[] colors)
    {
        var generator = new QueueGenerator(colors);
        // The generator must be in place before FillBubbles, which draws the first colours from
        // it.
        Shooter.BubbleGenerator = generator;
        Shooter.SetStock(stock);
        Shooter.Init(launchers);
        Shooter.FillBubbles(false);
        Shooter.InitedShow();
        // Plays the intro to its end; the check on Inited stops a test here if the show ever takes
        // longer than this.
        Loop.Advance(0.9);
        Assert.True(Shooter.Inited);
        return this;
    }

    /// <summary>
    /// Null for an empty slot; the cast fails if the bullet did not come from the test creator.
    /// </summary>
    public TestBullet? BulletAt(int launcher) => (TestBullet?)Shooter.ActiveLaunchers[launcher].Bullet;

    public string Queue() => string.Join(",", Shooter.ActiveLaunchers.Select(l => l.Bullet?.ToString() ?? "-"));

    /// <summary>Hands out the given colours in order, then Unknown.</summary>
    private sealed class QueueGenerator : IBubbleGenerator
    {
        private readonly Queue<BubbleBallColor> _colors;

        public QueueGenerator(IEnumerable<BubbleBallColor> colors) => _colors = new Queue<BubbleBallColor>(colors);

        /// <summary>
        /// Position -1, -1 because the bubble has no grid cell. When the colours run out it keeps
        /// giving Unknown and does not fail, so a test need list only the colours it checks.
        /// </summary>
        public BubbleData Generate() => new(BubbleType.Normal, -1, -1, _colors.TryDequeue(out var c) ? c : BubbleBallColor.Unknown);

        /// <summary>
        /// Draws from the same queue, so the order holds whichever method the shooter calls.
        /// </summary>
        public BubbleData GenerateAllColorRandom() => Generate();
    }
}
