using System.Numerics;
using Pelmora.Board.Bubbles;
using Pelmora.Engine.SceneGraph;

namespace Pelmora.Board.Scoring;

/// <summary>
/// A bonus bee of the level screen: a falling ball that passes it picks up 20 at level 1, 50 at
/// level 2, or the jar's score once more at level 3. Its controller flies it in, upgrades it and
/// flies it out on the board's combo events.
/// </summary>
public class ScoreBee : Component, BubbleScoreAddInterface
{
    /// <summary>The highest level.</summary>
    public const int MaxLevel = 3;

    private ScoreBeeAnimatorController? m_BeeAnimatorController;
    private int m_Level = 1;

    /// <summary>The green skin, level 1.</summary>
    public GameObject? objGreenBee { get; set; }

    /// <summary>The purple skin, level 2.</summary>
    public GameObject? objPurpleBee { get; set; }

    /// <summary>The yellow skin, level 3.</summary>
    public GameObject? objYellowBee { get; set; }

    /// <summary>The child "Content".</summary>
    public Transform? ContentTransform { get; private set; }

    /// <summary>Local position of "Content" when the bee was created.</summary>
    public Vector3 contentPosInit { get; private set; }

    /// <summary>True when the driver exists and reports the bee flown in.</summary>
    public bool isIn => m_BeeAnimatorController is { IsIn: true };

    /// <summary>True at level 3.</summary>
    public bool isMaxLevel => m_Level > 2;

    /// <summary>The current level, 1 to 3.</summary>
    public int Level => m_Level;

    /// <summary>Flies in at level 1.</summary>
    public void FlyIn()
    {
        m_Level = 1;
        RefreshSkin();
        m_BeeAnimatorController?.FlyIn();
    }

    /// <summary>Flies out; the level stays.</summary>
    public void FlyOut() => m_BeeAnimatorController?.FlyOut();

    /// <summary>One level up; false at level 3.</summary>
    public bool Upgrade()
    {
        if (m_Level >= MaxLevel)
        {
            return false;
        }

        m_Level++;
        RefreshSkin();
        return true;
    }

    /// <inheritdoc />
    public virtual BubbleScoreAdd AddScore(ScoreBall ball)
    {
        m_BeeAnimatorController?.Hit();
        return m_Level switch
        {
            <= 1 => BubbleScoreAdd.Add20,
            2 => BubbleScoreAdd.Add50,
            _ => BubbleScoreAdd.Addx2,
        };
    }

    /// <summary>Shows the skin of the level and hides the other two.</summary>
    public void RefreshSkin()
    {
        var index = m_Level <= 1 ? 0 : m_Level == 2 ? 1 : 2;
        objGreenBee?.SetActive(index == 0);
        objPurpleBee?.SetActive(index == 1);
        objYellowBee?.SetActive(index == 2);
    }

    /// <summary>Back out, with the content where it started.</summary>
    public virtual void OnRecycle()
    {
        m_BeeAnimatorController?.FlyOut();
        if (ContentTransform is not null)
        {
            ContentTransform.LocalPosition = contentPosInit;
        }
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        m_BeeAnimatorController = GetComponentInChildren<ScoreBeeAnimatorController>(true);
        ContentTransform = Transform.Find("Content");
        contentPosInit = ContentTransform?.LocalPosition ?? Vector3.Zero;
    }

    /// <inheritdoc />
    protected override void Start() => RefreshSkin();
}
