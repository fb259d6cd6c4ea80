using System.Globalization;
using System.Numerics;
using Pelmora.Engine.SceneGraph;

namespace Pelmora;

/// <summary>What a combo text shows: the combo length where the shot landed, in the bullet's colour.</summary>
public sealed class ComboTextData
{
    /// <summary>Makes the data of a combo at a world position.</summary>
    public ComboTextData(Vector3 pos, int num, BubbleBallColor color)
    {
        this.pos = pos;
        this.num = num;
        Color = color;
    }

    /// <summary>The node the text is placed under; set by the level screen.</summary>
    public Transform? Container { get; set; }

    /// <summary>The combo length.</summary>
    public int num { get; set; }

    /// <summary>World position of the shot bullet.</summary>
    public Vector3 pos { get; set; }

    /// <summary>The bullet's colour.</summary>
    public BubbleBallColor Color { get; set; }

    /// <inheritdoc />
    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "ComboTextData {{num:{0}, pos:{1} color:{2}}}", num, pos, Color);
}
