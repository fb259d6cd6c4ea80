using Pelmora.Board.Scoring;
using Pelmora.Engine.Core;
using Pelmora.Engine.SceneGraph;

namespace Pelmora;

/// <summary>The row of bonus bees that follows the combo: a bee flies in (or grows) on each combo step and one leaves on a miss.</summary>
public sealed class UIGameBeeController : Component
{
    private readonly List<ScoreBee> m_Pick = new();

    /// <summary>The bees in their screen order.</summary>
    public ScoreBee?[] m_Bees { get; set; } = Array.Empty<ScoreBee?>();

    /// <summary>Raised when a bee flies in; the level screen subscribes while it is open.</summary>
    public event Action? onBeeAdd;

    /// <summary>The first bee that is not in flies in; false when every bee is in.</summary>
    public bool AddBee()
    {
        foreach (var bee in m_Bees)
        {
            if (bee is { isIn: false })
            {
                bee.FlyIn();
                onBeeAdd?.Invoke();
                return true;
            }
        }

        return false;
    }

    /// <summary>One of the lowest bees that are in and can still grow, drawn at random, grows; none when no bee can.</summary>
    public ScoreBee? UpgradeBee()
    {
        m_Pick.Clear();
        var lowest = int.MaxValue;
        foreach (var bee in m_Bees)
        {
            if (bee is not { isIn: true, isMaxLevel: false })
            {
                continue;
            }

            if (bee.Level < lowest)
            {
                lowest = bee.Level;
                m_Pick.Clear();
            }

            if (bee.Level == lowest)
            {
                m_Pick.Add(bee);
            }
        }

        if (m_Pick.Count == 0)
        {
            return null;
        }

        var chosen = m_Pick[Services.Random.Range(0, m_Pick.Count)];
        return chosen.Upgrade() ? chosen : null;
    }

    /// <summary>One of the highest bees that are in, drawn at random, flies out.</summary>
    public void RemoveBee()
    {
        m_Pick.Clear();
        var highest = int.MinValue;
        foreach (var bee in m_Bees)
        {
            if (bee is not { isIn: true })
            {
                continue;
            }

            if (bee.Level > highest)
            {
                highest = bee.Level;
                m_Pick.Clear();
            }

            if (bee.Level == highest)
            {
                m_Pick.Add(bee);
            }
        }

        if (m_Pick.Count > 0)
        {
            m_Pick[Services.Random.Range(0, m_Pick.Count)].FlyOut();
        }
    }

    /// <summary>Every bee flies out.</summary>
    public void ClearBees()
    {
        foreach (var bee in m_Bees)
        {
            bee?.FlyOut();
        }
    }

    /// <summary>Every bee that is not in flies in.</summary>
    public void AddAll()
    {
        foreach (var bee in m_Bees)
        {
            if (bee is { isIn: false })
            {
                bee.FlyIn();
            }
        }
    }

    /// <summary>A combo step: a bee flies in, or when all are in one grows.</summary>
    public void OnComboAdd()
    {
        if (!AddBee())
        {
            UpgradeBee();
        }
    }

    /// <summary>A missed shot: a bee leaves.</summary>
    public void OnComboMiss() => RemoveBee();
}
