namespace Pelmora;

/// <summary>Facts about the build that screens and reports show.</summary>
public static class GameInfo
{
    /// <summary>The player-facing name.</summary>
    public const string Title = "Pelmora";

    /// <summary>The game's own package id: cross-promotion never promotes it.</summary>
    public const string PackageId = "com.pelmora.bubbles";

    /// <summary>The application version shown as "v{0}" and used in analytics names.</summary>
    public static string Version => typeof(GameInfo).Assembly.GetName().Version?.ToString(3) ?? "1.0.0";
}
