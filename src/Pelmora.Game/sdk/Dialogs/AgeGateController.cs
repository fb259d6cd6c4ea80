using Pelmora.Engine.SceneGraph;

namespace Tovin;

/// <summary>The age the user gave, kept in the SDK preferences.</summary>
public sealed class AgeGateController : SingletonComponent<AgeGateController>
{
    /// <summary>Preference key of the age.</summary>
    public const string Prefs_AgeGate_Age = "Prefs_AgeGate_Age";

    /// <summary>The instance of the active scene.</summary>
    public static AgeGateController Current => Instance ?? throw new InvalidOperationException("AgeGateController: no active scene");

    /// <summary>The stored age; 0 when none was given.</summary>
    public int GetUserAge() => TovinPlayerPrefs.GetInt(Prefs_AgeGate_Age, 0);

    /// <summary>Stores the age and writes the preferences.</summary>
    public void SetUserAge(int age) => TovinPlayerPrefs.SaveInt(Prefs_AgeGate_Age, age);

    /// <summary>The gate is due: no age stored.</summary>
    public bool AgeGateOn() => GetUserAge() == 0;

    /// <summary>An age is stored and it is below the remote child age.</summary>
    public bool IsADForChild()
    {
        var userAge = GetUserAge();
        return userAge != 0 && userAge < AdConfig.Instance.forChildAge;
    }
}
