using Pelmora.Engine.Animation;

namespace Pelmora;

/// <summary>The animations of the HUD's templates, built in code; each ends with the event its component waits for.</summary>
public static class HudAnimations
{
    /// <summary>Seconds of the combo text's show.</summary>
    public const float ComboSeconds = 0.9f;

    /// <summary>Seconds of the score text's show.</summary>
    public const float ScoreSeconds = 0.8f;

    /// <summary>Seconds of the praise's show.</summary>
    public const float PraiseSeconds = 1.3f;

    /// <summary>Seconds of the jar score's show.</summary>
    public const float JarSeconds = 0.9f;

    /// <summary>Seconds of the goal banner's opening and of its closing.</summary>
    public const float BannerSeconds = 0.35f;

    /// <summary>Seconds of the prop panel's opening and of its closing.</summary>
    public const float PanelSeconds = 0.2f;

    /// <summary>Seconds of the booster draw.</summary>
    public const float DrawSeconds = 1.6f;

    /// <summary>The combo text: pops on "show" and rises, then reports its end.</summary>
    public static readonly AnimatorController ComboText = Pop("Content", ComboSeconds, 1.35f, 70f, "OnShowCompleted");

    /// <summary>The score text: pops on "show" and rises, then reports its end.</summary>
    public static readonly AnimatorController EliminateScore = Pop("Content", ScoreSeconds, 1.2f, 90f, "OnShowCompleted");

    /// <summary>The praise word: pops on "show", holds, then reports its end.</summary>
    public static readonly AnimatorController Praise = Pop("Content", PraiseSeconds, 1.25f, 0f, "OnShowCompleted");

    /// <summary>The jar score: pops on "show" and rises, then reports its end.</summary>
    public static readonly AnimatorController JarScore = Pop("Content", JarSeconds, 1.3f, 120f, "OnShowCompleted");

    /// <summary>The goal banner: opens on "open", closes when it drops and reports "OnShowCompleted".</summary>
    public static readonly AnimatorController MissionBanner = OpenClose("Panel", BannerSeconds, "open", null, "OnShowCompleted", withShowTrigger: true);

    /// <summary>The prop use panel: opens on "open" ("OnShowCompleted"), closes when it drops ("OnHideCompleted").</summary>
    public static readonly AnimatorController PropUsePanel = OpenClose("Panel", PanelSeconds, "open", "OnShowCompleted", "OnHideCompleted", withShowTrigger: false);

    /// <summary>The booster draw: on "draw" the picture spins in and bounces, then "OnDrawFinished".</summary>
    public static readonly AnimatorController BoosterDraw = BuildDraw();

    /// <summary>Node the level form's animator pulses on "step_warning": the shot counter.</summary>
    public const string BulletStockPath = "Hud/BulletStock";

    /// <summary>The level form's own animator: "step_warning" pulses the shot counter three times.</summary>
    public static readonly AnimatorController LevelForm = BuildStepWarning();

    private static AnimatorController BuildStepWarning()
    {
        var c = new AnimatorController().AddParameter("step_warning", AnimatorParameterType.Trigger);
        c.DefaultState = c.AddState("Idle");
        var keys = new List<Keyframe>();
        for (var i = 0; i < 3; i++)
        {
            keys.Add(new Keyframe(i * 0.4f, 1f));
            keys.Add(new Keyframe(i * 0.4f + 0.15f, 1.45f));
        }

        keys.Add(new Keyframe(1.2f, 1f));
        var scale = new AnimationCurve(keys.ToArray());
        var clip = new AnimationClip("Warning", 1.2f)
            .AddCurve(BulletStockPath, AnimatedProperty.ScaleX, scale)
            .AddCurve(BulletStockPath, AnimatedProperty.ScaleY, scale);
        var warning = c.AddState("Warning", clip);
        c.AddAnyStateTransition(warning).When("step_warning", AnimatorConditionMode.If).CanTransitionToSelf = true;
        return c;
    }

    private static AnimatorController Pop(string path, float seconds, float peak, float rise, string endEvent)
    {
        var c = new AnimatorController().AddParameter("show", AnimatorParameterType.Trigger);
        c.DefaultState = c.AddState("Idle");
        var scale = new AnimationCurve(new Keyframe(0f, 0.2f), new Keyframe(seconds * 0.2f, peak), new Keyframe(seconds * 0.35f, 1f), new Keyframe(seconds * 0.85f, 1f), new Keyframe(seconds, 0.6f));
        var clip = new AnimationClip("Show", seconds)
            .AddCurve(path, AnimatedProperty.ScaleX, scale)
            .AddCurve(path, AnimatedProperty.ScaleY, scale)
            .AddEvent(seconds, endEvent);
        if (rise != 0f)
        {
            clip.AddCurve(path, AnimatedProperty.PositionY, AnimationCurve.EaseInOut(0f, 0f, seconds, rise));
        }

        var show = c.AddState("Show", clip);
        c.AddAnyStateTransition(show).When("show", AnimatorConditionMode.If).CanTransitionToSelf = true;
        return c;
    }

    private static AnimatorController OpenClose(string path, float seconds, string param, string? openEvent, string closeEvent, bool withShowTrigger)
    {
        var c = new AnimatorController().AddParameter(param, AnimatorParameterType.Bool);
        if (withShowTrigger)
        {
            c.AddParameter("show", AnimatorParameterType.Trigger);
        }

        var hidden = c.AddState("Hidden");
        c.DefaultState = hidden;
        var openScale = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(seconds * 0.7f, 1.12f), new Keyframe(seconds, 1f));
        var openClip = new AnimationClip("Open", seconds).AddCurve(path, AnimatedProperty.ScaleX, openScale).AddCurve(path, AnimatedProperty.ScaleY, openScale);
        if (openEvent is not null)
        {
            openClip.AddEvent(seconds, openEvent);
        }

        var closeScale = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(seconds * 0.3f, 1.08f), new Keyframe(seconds, 0f));
        var closeClip = new AnimationClip("Close", seconds).AddCurve(path, AnimatedProperty.ScaleX, closeScale).AddCurve(path, AnimatedProperty.ScaleY, closeScale).AddEvent(seconds, closeEvent);
        var open = c.AddState("Open", openClip);
        var close = c.AddState("Close", closeClip);
        hidden.AddTransition(open).When(param, AnimatorConditionMode.If);
        close.AddTransition(open).When(param, AnimatorConditionMode.If);
        open.AddTransition(close).When(param, AnimatorConditionMode.IfNot);
        return c;
    }

    private static AnimatorController BuildDraw()
    {
        var c = new AnimatorController().AddParameter("draw", AnimatorParameterType.Bool);
        var idle = c.AddState("Idle");
        c.DefaultState = idle;
        const string path = "Booster";
        var scale = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1.25f), new Keyframe(0.7f, 0.95f), new Keyframe(0.85f, 1.05f), new Keyframe(1f, 1f));
        var clip = new AnimationClip("Draw", DrawSeconds)
            .AddCurve(path, AnimatedProperty.ScaleX, scale)
            .AddCurve(path, AnimatedProperty.ScaleY, scale)
            .AddCurve(path, AnimatedProperty.Rotation, new AnimationCurve(new Keyframe(0f, -720f), new Keyframe(0.5f, 0f)))
            .AddEvent(DrawSeconds, "OnDrawFinished");
        var draw = c.AddState("Draw", clip);
        idle.AddTransition(draw).When("draw", AnimatorConditionMode.If);
        draw.AddTransition(idle).When("draw", AnimatorConditionMode.IfNot);
        return c;
    }
}
