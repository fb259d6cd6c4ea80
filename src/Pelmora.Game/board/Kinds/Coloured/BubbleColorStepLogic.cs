using System.Globalization;
using System.Numerics;
using Pelmora.Board.Board;
using Pelmora.Board.Effects;
using Pelmora.Board.Grid;
using Pelmora.Board.LevelData;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.Rendering;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.Tweens;
using ShooterComponent = Pelmora.Board.Shooter.Pelmora;

namespace Pelmora.Board.Bubbles;

/// <summary>The colour-step bubble: a coloured bubble whose burst gives the shooter bullets (a positive number) or takes them (a negative one).</summary>
public sealed class BubbleColorStepLogic : BubbleCommon<BubbleColorStepData>
{
    /// <summary>The label node, "Content/StepLabel".</summary>
    public SpriteRenderer? Label { get; private set; }

    /// <summary>The number of bullets its burst gives (negative: takes); 0 without a record.</summary>
    public int Num => Data?.num ?? 0;

    /// <summary>The sprite key of a step label: "step/+2", "step/-1"; none for 0.</summary>
    public static string? LabelKey(int num) => num == 0 ? null : "step/" + num.ToString("+0;-0", CultureInfo.InvariantCulture);

    /// <inheritdoc />
    public override void UpdateSkin()
    {
        base.UpdateSkin();
        if (Label is null)
        {
            return;
        }

        // The label shows the real signed number, and nothing at all for 0.
        var sprite = LabelKey(Num) is { } key ? ResourceReference?.GetSprite(key) : null;
        Label.Sprite = sprite;
        Label.GameObject.SetActive(sprite is not null);
    }

    /// <inheritdoc />
    public override BubbleEffect? GetEliminateEffect(float delay) =>
        Num == 0 ? null : new ColorStepEffect(this, Num, null) { SelfDelay = delay * 4f };

    /// <inheritdoc />
    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        Label = GameObject.Find("Content/StepLabel/Sprite")?.GetComponent<SpriteRenderer>();
    }

    /// <summary>
    /// The burst's bullets: the number flies from the bubble to the shooter, where the stock changes
    /// by it and the number pops up.
    /// </summary>
    public sealed class ColorStepEffect : BubbleEffect<BubbleBall>
    {
        /// <summary>Seconds of the flight to the shooter.</summary>
        public const float FlyDuration = 1.3f;

        private GameObject? _flying;

        /// <summary>A change of the stock by the number.</summary>
        public ColorStepEffect(BubbleBall source, int num, BubbleGridCell? cell)
            : base(source, cell)
        {
            Num = num;
            BubblePosition = source.Entity is not null ? source.CachedTransform.Position : Vector3.Zero;
            BubbleColor = source.MainColor != BubbleBallColor.Unknown ? source.MainColor : num <= 0 ? BubbleBallColor.Blue : BubbleBallColor.Red;
        }

        /// <summary>Bullets given (negative: taken).</summary>
        public int Num { get; }

        /// <summary>The bubble's own share of the delay.</summary>
        public float SelfDelay { get; init; }

        /// <summary>The popup's colour.</summary>
        public BubbleBallColor BubbleColor { get; }

        /// <summary>Where the number starts its flight.</summary>
        public Vector3 BubblePosition { get; }

        /// <inheritdoc />
        public override float Delay => SelfDelay + 0.2f;

        /// <inheritdoc />
        public override bool IsRoundEffect => false;

        /// <inheritdoc />
        public override void Execute(object? game, object? board)
        {
            base.Execute(game, board);
            var shooter = (board as BubbleBoard)?.GameObject.Scene.FindAll<ShooterComponent>().FirstOrDefault();
            if (shooter is null)
            {
                Log.Warning("{0}: no shooter to change the stock by {1}", source, Num);
                SetCompleted();
                return;
            }

            var template = source.ResourceReference?.GetPrefab("effect_step");
            var sprite = LabelKey(Num) is { } key ? source.ResourceReference?.GetSprite(key) : null;
            if (template is null || source.Entity is null)
            {
                Arrive(shooter);
                return;
            }

            _flying = template.Instantiate(null, shooter.GameObject.Scene);
            if (_flying.GetComponentInChildren<SpriteRenderer>() is { } renderer)
            {
                renderer.Sprite = sprite;
            }

            _flying.Transform.Position = BubblePosition;
            var end = shooter.CenterPosition;
            var path = new[] { BubblePosition, new Vector3(BubblePosition.X, end.Y, 0f), end };
            _flying.Transform.TweenLocalPath(path, FlyDuration, PathType.CatmullRom, 10).SetEase(Ease.OutQuad).OnComplete(() => Arrive(shooter));
        }

        /// <inheritdoc />
        public override void OnUpdate(float seconds)
        {
            base.OnUpdate(seconds);

            // A flight whose node went with the level owes nothing more.
            if (!IsCompleted && ExecuteDuration > FlyDuration + 2f)
            {
                SetCompleted();
            }
        }

        private void Arrive(ShooterComponent shooter)
        {
            if (IsCompleted)
            {
                return;
            }

            shooter.AddStock(Num, true);
            if (_flying is not null)
            {
                // The number stays a moment on the shooter and fades there.
                _flying.Transform.SetParent(shooter.Transform, true);
                _flying.AddComponent<KindFlash>().Renderer = _flying.GetComponentInChildren<SpriteRenderer>();
            }

            SetCompleted();
        }
    }
}
