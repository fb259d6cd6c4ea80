using Pelmora.Engine.Storage;

namespace Tovin;

/// <summary>
/// The one mapping from resource paths the SDK asks for ("Text/default", "TovinSdk/Settings")
/// to shipped files: "Resources/{path}{extension}" under the content folder, so "Text/default"
/// is content/Resources/Text/default.txt and "TovinSdk/Settings" is content/Resources/TovinSdk/Settings.json.
/// </summary>
public static class SdkResources
{
    /// <summary>Folder under the content root that holds the resources.</summary>
    public const string Folder = "Resources";

    /// <summary>Extension of text resources.</summary>
    public const string TextExtension = ".txt";

    /// <summary>Extension of settings assets, which we keep as JSON.</summary>
    public const string SettingsExtension = ".json";

    /// <summary>The content-relative file of a resource path.</summary>
    public static string AssetPath(string resourcePath, string extension) => Folder + "/" + resourcePath + extension;

    /// <summary>The text of a text resource, or null when it is missing or unreadable.</summary>
    public static string? LoadText(string resourcePath) => ContentFolder.ReadText(AssetPath(resourcePath, TextExtension));

    /// <summary>The text of a settings asset, or null when it is missing or unreadable.</summary>
    public static string? LoadSettings(string resourcePath) => ContentFolder.ReadText(AssetPath(resourcePath, SettingsExtension));
}
