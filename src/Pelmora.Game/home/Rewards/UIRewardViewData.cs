using Pelmora.Engine.SceneGraph;

namespace Pelmora;

/// <summary>What the reward view shows: the prizes and, optionally, where a tail of light starts.</summary>
public sealed class UIRewardViewData : UGuiForm.UGuiFormData
{
    /// <summary>The prizes.</summary>
    public PrizeConfig[]? rewards { get; set; }

    /// <summary>Where the tail of light starts; none opens the list at once.</summary>
    public Transform? FromObject { get; set; }

    /// <summary>The opener has granted the prizes already; the view only shows them.</summary>
    public bool AlreadyGranted { get; set; }
}
