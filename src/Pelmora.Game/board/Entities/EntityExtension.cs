using System.Runtime.CompilerServices;
using Pelmora.Board.Barriers;
using Pelmora.Board.Bubbles;
using Pelmora.Engine.Diagnostics;
using Pelmora.Framework.Entities;
using Pelmora.Engine.Core;

namespace Pelmora.Board.Entities;

/// <summary>
/// The catalogue of level entities: for each bubble kind, bullet, prop bullet, barrier and text effect
/// its template asset, logic class and entity group, and the operations that show them under new
/// serial ids (-1, -2, ... for the whole run).
/// </summary>
public static class EntityExtension
{
    /// <summary>Group of bubbles, bullets, prop bullets and the energy particle.</summary>
    public const string BubbleGroup = "Bubble";

    /// <summary>Group of barriers.</summary>
    public const string BarrierGroup = "Barrier";

    /// <summary>Group of combo texts.</summary>
    public const string ComboTextGroup = "ComboText";

    /// <summary>Group of elimination score texts.</summary>
    public const string EliminateScoreGroup = "EliminateScore";

    /// <summary>Load priority of bubble entities.</summary>
    public const int BubbleEntityPriority = 2;

    /// <summary>Template of the plain coloured bubble (and of every kind without its own).</summary>
    public const string AssetPathBubbleColor = "Assets/Pelmora/Prefabs/Bubble/BubbleColor.prefab";

    /// <summary>Template of the combo text.</summary>
    public const string AssetPathComboText = "Assets/Pelmora/Prefabs/TextEffect/ItemTextCombo.prefab";

    /// <summary>Template of the elimination score text.</summary>
    public const string AssetPathEliminateScore = "Assets/Pelmora/Prefabs/TextEffect/EliminateScore.prefab";

    /// <summary>Template of the boss energy particle.</summary>
    public const string AssetPathBossEnergyParticle = "Assets/Pelmora/Prefabs/Boss/BossEnergyParticle.prefab";

    private const string Bubble = "Assets/Pelmora/Prefabs/Bubble/";
    private const string Barrier = "Assets/Pelmora/Prefabs/Barrier/";

    // Serial ids count down for the whole run: each loop keeps its own counter.
    private static readonly LoopLocal<StrongBox<int>> s_SerialId = new(() => new StrongBox<int>());
    private static readonly LoopLocal<Type> s_bulletLogic = new(() => typeof(BubbleCommon), inherited: true);
    private static readonly LoopLocal<Type?> s_comboTextLogic = new(() => null, inherited: true);
    private static readonly LoopLocal<Type?> s_eliminateScoreLogic = new(() => null, inherited: true);
    private static readonly LoopLocal<Type?> s_bossEnergyParticleLogic = new(() => typeof(Boss.BossEnergyParticleLogic), inherited: true);

    static EntityExtension()
    {
        ExplosiveAndColouredKinds.Register(BubbleLogics, PropLogics);
    }

    /// <summary>Template of each bubble kind that has its own.</summary>
    public static readonly IReadOnlyDictionary<BubbleType, string> BubbleAssets = new Dictionary<BubbleType, string>
    {
        [BubbleType.Bomb] = Bubble + "BubbleBomb.prefab",
        [BubbleType.Cage] = Bubble + "BubbleDragon.prefab",
        [BubbleType.Thorn] = Bubble + "BubbleThorn.prefab",
        [BubbleType.Stone] = Bubble + "BubbleStone.prefab",
        [BubbleType.ColorRandom] = Bubble + "BubbleColorRandom.prefab",
        [BubbleType.AddStep3] = Bubble + "BubbleAdd3.prefab",
        [BubbleType.Lightning] = Bubble + "BubbleLightning.prefab",
        [BubbleType.Air] = Bubble + "BubbleAir.prefab",
        [BubbleType.Sprite] = Bubble + "BubbleSprite.prefab",
        [BubbleType.Wood] = Bubble + "BubbleWood.prefab",
        [BubbleType.Rotating] = Bubble + "BubbleRotating.prefab",
        [BubbleType.Cloud] = Bubble + "BubbleCloud.prefab",
        [BubbleType.Rocket] = Bubble + "BubbleRocket.prefab",
        [BubbleType.Clone] = Bubble + "CloneBubble.prefab",
        [BubbleType.Paint] = Bubble + "BubblePaint.prefab",
        [BubbleType.BlackHole] = Bubble + "BubbleBlackHole.prefab",
        [BubbleType.Step1] = Bubble + "BubbleNumber.prefab",
        [BubbleType.Binuclear] = Bubble + "BinuclearBubble.prefab",
        [BubbleType.Dye] = Bubble + "BubbleDyeBubble.prefab",
        [BubbleType.Ghost] = Bubble + "BubbleGhost.prefab",
        [BubbleType.StepColor] = Bubble + "ColorStepBubble.prefab",
        [BubbleType.Boss] = "Assets/Pelmora/Prefabs/Boss/BossFox.prefab",
        [BubbleType.Static] = Bubble + "BubbleStaticTransparent.prefab",
        [BubbleType.BubbleSkeleton] = Bubble + "BubbleSkeleton.prefab",
        [BubbleType.BubbleBossSprite] = Bubble + "BubbleBossSprite.prefab",
        [BubbleType.DoubleColor] = Bubble + "DoubleColorBubble.prefab",
    };

    /// <summary>Template of each prop bullet.</summary>
    public static readonly IReadOnlyDictionary<BoosterPropId, string> PropAssets = new Dictionary<BoosterPropId, string>
    {
        [BoosterPropId.Rainbow] = Bubble + "BubblePropRainbow.prefab",
        [BoosterPropId.Lightning] = Bubble + "BubbleLightning.prefab",
        [BoosterPropId.Fireball] = Bubble + "BubblePropFireBall.prefab",
        [BoosterPropId.BlackHole] = Bubble + "BubblePropBlackHole.prefab",
    };

    /// <summary>Template and logic of each barrier kind.</summary>
    public static readonly IReadOnlyDictionary<BubbleBarrierType, (string Asset, Type Logic)> BarrierEntries = new Dictionary<BubbleBarrierType, (string, Type)>
    {
        [BubbleBarrierType.Fog] = (Barrier + "BarrierFog.prefab", typeof(BubbleBarrierFog)),
        [BubbleBarrierType.Ice] = (Barrier + "BarrierIce.prefab", typeof(BubbleBarrierIce)),
        [BubbleBarrierType.Pumpkin] = (Barrier + "BarrierPumpkin.prefab", typeof(BubbleBarrierPumpkin)),
        [BubbleBarrierType.Bat] = (Barrier + "BarrierBat.prefab", typeof(BubbleBarrierBat)),
        [BubbleBarrierType.Chain] = (Barrier + "BarrierChain.prefab", typeof(BubbleBarrierChain)),
        [BubbleBarrierType.Lock] = (Barrier + "BarrierChainLock.prefab", typeof(BubbleBarrierLock)),
        [BubbleBarrierType.CountDownIce] = (Barrier + "BarrierCountdownIce.prefab", typeof(BubbleBarrierCountDownIce)),
        [BubbleBarrierType.GiftBox] = (Barrier + "BarrierGiftBox.prefab", typeof(BubbleBarrierGiftBox)),
    };

    /// <summary>
    /// Logic classes of the kinds built so far; a kind missing here is shown with the plain coloured
    /// logic, as unknown kinds are. The kinds register their classes as they are added.
    /// </summary>
    public static Dictionary<BubbleType, Type> BubbleLogics { get; } = new(Kinds.ColourlessKinds.Logics.Concat(Boss.BossKinds.Logics));

    /// <summary>Logic of the plain bullet; the shooter's bullet class replaces it.</summary>
    public static Type BulletLogic
    {
        get => s_bulletLogic.Value;
        set => s_bulletLogic.Value = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Logic classes of the prop bullets built so far.</summary>
    public static Dictionary<BoosterPropId, Type> PropLogics { get; } = new();

    /// <summary>Logic classes of the text effects and the energy particle, once they exist.</summary>
    public static Type? ComboTextLogic
    {
        get => s_comboTextLogic.Value;
        set => s_comboTextLogic.Value = value;
    }

    /// <summary>Logic of the elimination score text, once it exists.</summary>
    public static Type? EliminateScoreLogic
    {
        get => s_eliminateScoreLogic.Value;
        set => s_eliminateScoreLogic.Value = value;
    }

    /// <summary>Logic of the boss energy particle, once it exists.</summary>
    public static Type? BossEnergyParticleLogic
    {
        get => s_bossEnergyParticleLogic.Value;
        set => s_bossEnergyParticleLogic.Value = value;
    }

    /// <summary>The last id handed out.</summary>
    public static int SerialId => Volatile.Read(ref s_SerialId.Value.Value);

    private static EntityManager Entities => BubbleServices.Entities ?? throw new InvalidOperationException("No entity manager for the level's entities");

    /// <summary>The next lower serial id.</summary>
    public static int GenerateSerialId() => Interlocked.Decrement(ref s_SerialId.Value.Value);

    /// <summary>The template of a bubble kind (the plain coloured one for kinds without their own).</summary>
    public static string GetBubbleAsset(BubbleType type) => BubbleAssets.GetValueOrDefault(type, AssetPathBubbleColor);

    /// <summary>The logic class of a bubble kind (the plain coloured one until the kind's class exists).</summary>
    public static Type GetBubbleLogic(BubbleType type) =>
        BubbleAssets.ContainsKey(type) && BubbleLogics.TryGetValue(type, out var t) ? t : typeof(BubbleCommon);

    /// <summary>Shows the bubble of the record's kind under a new id.</summary>
    public static int ShowBubble(BubbleData data)
    {
        var id = GenerateSerialId();
        Entities.ShowEntity(id, GetBubbleLogic(data.bubbleType), GetBubbleAsset(data.bubbleType), BubbleGroup, BubbleEntityPriority, data);
        return id;
    }

    /// <summary>Shows a plain bullet under a new id.</summary>
    public static int ShowBubbleBullet(BubbleData data)
    {
        var id = GenerateSerialId();
        Entities.ShowEntity(id, BulletLogic, AssetPathBubbleColor, BubbleGroup, BubbleEntityPriority, data);
        return id;
    }

    /// <summary>Shows the prop bullet of props 1 to 4; 0 and nothing shown for others (or a prop whose class is not built).</summary>
    public static int ShowPropBullet(BoosterPropId propId, object? userData)
    {
        if (!PropAssets.TryGetValue(propId, out var asset) || !PropLogics.TryGetValue(propId, out var logic))
        {
            return 0;
        }

        var id = GenerateSerialId();
        Entities.ShowEntity(id, logic, asset, BubbleGroup, BubbleEntityPriority, userData);
        return id;
    }

    /// <summary>Shows the barrier of the record's type under a new id; -1 and nothing shown for a type outside 1 to 8.</summary>
    public static int ShowBubbleBarrier(BubbleBarrierData barrierData)
    {
        var id = GenerateSerialId();
        if (!BarrierEntries.TryGetValue(barrierData.BarrierType, out var entry))
        {
            Log.Warning("No barrier of type {0}", (int)barrierData.BarrierType);
            return -1;
        }

        Entities.ShowEntity(id, entry.Logic, entry.Asset, BarrierGroup, 0, barrierData);
        return id;
    }

    /// <summary>Shows the boss energy particle; 0 until its logic exists.</summary>
    public static int ShowBossEnergyParticle() => ShowOther(BossEnergyParticleLogic, AssetPathBossEnergyParticle, BubbleGroup, BubbleEntityPriority, null);

    /// <summary>Shows a combo text.</summary>
    public static int ShowComobText(object data) => ShowOther(ComboTextLogic, AssetPathComboText, ComboTextGroup, 0, data);

    /// <summary>Shows an elimination score text.</summary>
    public static int ShowEliminateScore(object data) => ShowOther(EliminateScoreLogic, AssetPathEliminateScore, EliminateScoreGroup, 0, data);

    private static int ShowOther(Type? logic, string asset, string group, int priority, object? data)
    {
        if (logic is null)
        {
            Log.Warning("No logic for {0}", asset);
            return 0;
        }

        var id = GenerateSerialId();
        Entities.ShowEntity(id, logic, asset, group, priority, data);
        return id;
    }
}
