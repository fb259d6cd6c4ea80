namespace Pelmora;

/// <summary>
/// The developer switch ("--dev" on the command line): shows what only developers need, such as
/// the settings' debug-info button. Kept as a value of the framework's configuration.
/// </summary>
public static class DeveloperSwitch
{
    /// <summary>The configuration value that holds the switch.</summary>
    public const string ConfigName = "Pelmora.Developer";

    /// <summary>The configuration value that holds the map editor's layout file ("--map-file").</summary>
    public const string MapFileConfigName = "Pelmora.MapEditorFile";

    /// <summary>Whether the game runs for a developer.</summary>
    public static bool IsOn => GameEntry.Config.GetBool(ConfigName);

    /// <summary>The layout file given on the command line, or null.</summary>
    public static string? MapFile => GameEntry.Config.GetString(MapFileConfigName) is { Length: > 0 } path ? path : null;
}
