using System.Globalization;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>The shots left, shown on the fire launcher; the shooter writes it after every stock change.</summary>
public sealed class UIGameBulletStock : Component
{
    /// <summary>The number's text.</summary>
    public Text? txtNum { get; set; }

    /// <summary>The stock last shown.</summary>
    public int Shown { get; private set; }

    /// <summary>Shows the stock as a decimal number.</summary>
    public void SetStock(int stock)
    {
        Shown = stock;
        if (txtNum is { } text)
        {
            text.Value = stock.ToString(CultureInfo.InvariantCulture);
        }
    }
}
