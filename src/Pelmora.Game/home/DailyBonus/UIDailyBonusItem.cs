using Pelmora.Engine.SceneGraph;

namespace Pelmora;

/// <summary>One day card of the daily bonus: claimed, to claim (lit) or waiting.</summary>
public sealed class UIDailyBonusItem : Component
{
    /// <summary>The state children's names, in the order of <see cref="objStates"/>.</summary>
    public static readonly string[] StateNames = { "Clicked", "Clickable", "UnCick" };

    private bool m_Collected;
    private bool m_HighLighted;

    /// <summary>The highlight of the day to claim.</summary>
    public GameObject? objHighLight { get; set; }

    /// <summary>The claimed mark.</summary>
    public GameObject? objCollected { get; set; }

    /// <summary>The three state looks, found by name when the card is first set up.</summary>
    public GameObject?[] objStates { get; } = new GameObject?[3];

    /// <summary>The day is claimed in the current streak.</summary>
    public bool Collected
    {
        get => m_Collected;
        set
        {
            if (m_Collected == value)
            {
                return;
            }

            m_Collected = value;
            objCollected?.SetActive(value);
            UpdateItemBg();
        }
    }

    /// <summary>The day is the one to claim next.</summary>
    public bool HighLighted
    {
        get => m_HighLighted;
        set
        {
            if (m_HighLighted == value)
            {
                return;
            }

            m_HighLighted = value;
            objHighLight?.SetActive(value);
            UpdateItemBg();
        }
    }

    /// <summary>The state look shown now; null before the card is set up.</summary>
    public GameObject? ActiveState => Array.Find(objStates, s => s is { ActiveSelf: true });

    /// <summary>Exactly one look: claimed, else lit, else waiting.</summary>
    public void UpdateItemBg() =>
        Utils.ActiveGameobjectSelected(objStates, m_Collected ? objStates[0] : m_HighLighted ? objStates[1] : objStates[2]);

    protected override void Awake()
    {
        for (var i = 0; i < StateNames.Length; i++)
        {
            objStates[i] = Transform.Find(StateNames[i])?.GameObject;
            objStates[i]?.SetActive(false);
        }
    }

    protected override void Start()
    {
        objCollected?.SetActive(m_Collected);
        objHighLight?.SetActive(m_HighLighted);
        UpdateItemBg();
    }
}
