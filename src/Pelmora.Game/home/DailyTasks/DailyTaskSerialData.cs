using Newtonsoft.Json;

namespace Pelmora;

/// <summary>One task of the account's list: its table row and its progress.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class DailyTaskSerialData
{
    /// <summary>Id of the task's "DailyTask" row.</summary>
    [JsonProperty]
    public int Drid { get; set; }

    /// <summary>The task's progress.</summary>
    [JsonProperty(nameof(data))]
    public DailyTaskData? data { get; set; } = new();
}
