using Newtonsoft.Json;

namespace Pelmora;

/// <summary>The progress of one daily task, kept in the account.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class DailyTaskData
{
    /// <summary>Never set; 0.</summary>
    [JsonProperty]
    public int Id { get; set; }

    /// <summary>Never set; the minimum date.</summary>
    [JsonProperty]
    public DateTime CreatedAt { get; set; } = DateTime.MinValue;

    /// <summary>The count reached so far; may exceed the target.</summary>
    [JsonProperty]
    public int CurrentNum { get; set; }

    /// <summary>The task's coins were claimed.</summary>
    [JsonProperty]
    public bool Rewarded { get; set; }
}
