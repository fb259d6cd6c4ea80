using Newtonsoft.Json;

namespace Tovin;

/// <summary>The custom-dimension tags that survive a restart: three sets of tags, each in the order first added.</summary>
[JsonObject(MemberSerialization.Fields)]
public sealed class GaCustomDimension
{
    /// <summary>Tags of dimension 01; null until the first.</summary>
    public List<string>? customDimension01;

    /// <summary>Tags of dimension 02; null until the first.</summary>
    public List<string>? customDimension02;

    /// <summary>Tags of dimension 03; null until the first.</summary>
    public List<string>? customDimension03;

    /// <summary>Adds a tag to dimension 01 unless it is there.</summary>
    public void SetCustomDimension01(string s) => Add(ref customDimension01, s);

    /// <summary>Adds a tag to dimension 02 unless it is there.</summary>
    public void SetCustomDimension02(string s) => Add(ref customDimension02, s);

    /// <summary>Adds a tag to dimension 03 unless it is there.</summary>
    public void SetCustomDimension03(string s) => Add(ref customDimension03, s);

    private static void Add(ref List<string>? list, string s)
    {
        list ??= new List<string>();
        if (!list.Contains(s))
        {
            list.Add(s);
        }
    }
}
