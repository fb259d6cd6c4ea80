namespace Pelmora;

/// <summary>
/// The developer switch ("--dev" on the command line): shows what only developers need, such as
/// the settings' debug-info button. Kept as a value of the framework's configuration.
/// </summary>
public static class DeveloperSwitch
{
    /// <summary>The configuration value that holds the switch.</summary>
    public const string ConfigName = "Pelmora.Developer";

    /// <summary>Whether the game runs for a developer.</summary>
    public static bool IsOn => GameEntry.Config.GetBool(ConfigName);
}
