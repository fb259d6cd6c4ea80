namespace Pelmora.Framework;

/// <summary>Version of the application-framework layer.</summary>
public static class FrameworkInfo
{
    /// <summary>The layer's version.</summary>
    public const string Version = "1.0";
}
