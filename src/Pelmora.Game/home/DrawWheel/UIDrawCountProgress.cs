using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>The ten-spin bar of the wheel: a slider from 0 to 10 that only shows.</summary>
public sealed class UIDrawCountProgress : Component
{
    /// <summary>The slider drawn.</summary>
    public Slider? slider { get; set; }

    /// <summary>The bar's value, 0 to 10.</summary>
    public float Value
    {
        get => slider?.Value ?? 0f;
        set
        {
            if (slider is not null)
            {
                slider.Value = value;
            }
        }
    }
}
