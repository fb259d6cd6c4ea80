using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.SceneGraph;

namespace Pelmora;

/// <summary>The HUD counters a display hold keeps still.</summary>
[Flags]
public enum HudCounters
{
    /// <summary>No counter.</summary>
    None = 0,

    /// <summary>The coin counter.</summary>
    Coins = 1,

    /// <summary>The life counter with its clock and unlimited-lives icon.</summary>
    Lives = 2,
}

/// <summary>
/// Keeps HUD counters showing their value while a prize granted earlier is still on its way to them,
/// so the player never sees the result before its flight lands. A held counter keeps following the
/// account and shows the latest value once its last hold is released; every hold also ends by itself
/// after a safety time, so no counter can stay frozen.
/// </summary>
public sealed class UIHomeDisplayHold : Component
{
    /// <summary>Seconds after which a hold ends by itself.</summary>
    public const float SafetySeconds = 30f;

    private List<Token> _holds = new();

    /// <summary>Raised with the counters that are no longer held after a release.</summary>
    public event Action<HudCounters>? Released;

    /// <summary>True while any hold covers one of <paramref name="counters"/>.</summary>
    public bool IsHeld(HudCounters counters)
    {
        foreach (var hold in _holds)
        {
            if ((hold.Counters & counters) != 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Holds <paramref name="counters"/> until the token is released or its time runs out.</summary>
    public Token Hold(HudCounters counters, float seconds = SafetySeconds)
    {
        var token = new Token(this, counters, seconds);
        if (counters != HudCounters.None)
        {
            _holds.Add(token);
        }

        return token;
    }

    /// <summary>Ends every hold (the home screen closing).</summary>
    public void ReleaseAll()
    {
        var held = HudCounters.None;
        foreach (var hold in _holds)
        {
            held |= hold.Counters;
            hold.Detach();
        }

        _holds.Clear();
        NotifyFreed(held);
    }

    /// <summary>Ages the holds by <paramref name="seconds"/>, ending the ones whose time ran out.</summary>
    public void Tick(float seconds)
    {
        for (var i = _holds.Count - 1; i >= 0; i--)
        {
            var hold = _holds[i];
            hold.Remaining -= seconds;
            if (hold.Remaining <= 0f)
            {
                Log.Warning("A HUD hold of {0} ran out; the counter shows its value now.", hold.Counters);
                hold.Dispose();
            }
        }
    }

    protected override void Update() => Tick(GameObject.Scene.Loop?.Time.UnscaledDeltaTime ?? 0f);

    /// <summary>A copy starts with no hold and no listener of the original's.</summary>
    protected override Component Clone()
    {
        var copy = (UIHomeDisplayHold)base.Clone();
        copy._holds = new List<Token>();
        copy.Released = null;
        return copy;
    }

    private void Remove(Token token)
    {
        if (_holds.Remove(token))
        {
            NotifyFreed(token.Counters);
        }
    }

    private void NotifyFreed(HudCounters counters)
    {
        var freed = HudCounters.None;
        foreach (var flag in new[] { HudCounters.Coins, HudCounters.Lives })
        {
            if ((counters & flag) != 0 && !IsHeld(flag))
            {
                freed |= flag;
            }
        }

        if (freed != HudCounters.None)
        {
            Released?.Invoke(freed);
        }
    }

    /// <summary>One hold; releasing it twice does nothing more.</summary>
    public sealed class Token : IDisposable
    {
        private readonly float _seconds;
        private UIHomeDisplayHold? _owner;

        internal Token(UIHomeDisplayHold owner, HudCounters counters, float seconds)
        {
            _owner = owner;
            Counters = counters;
            _seconds = seconds;
            Remaining = seconds;
        }

        /// <summary>The counters it holds.</summary>
        public HudCounters Counters { get; }

        /// <summary>True once released or timed out.</summary>
        public bool IsReleased => _owner is null;

        internal float Remaining { get; set; }

        /// <summary>Starts the safety time again, for a hold whose flight is only now starting.</summary>
        public void Renew() => Remaining = _seconds;

        /// <summary>Releases the hold.</summary>
        public void Dispose()
        {
            var owner = _owner;
            _owner = null;
            owner?.Remove(this);
        }

        internal void Detach() => _owner = null;
    }
}
