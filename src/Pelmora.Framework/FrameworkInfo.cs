namespace Pelmora.Framework;

/// <summary>Version of the application-framework layer.</summary>
public static class FrameworkInfo
{
    public const string Version = "1.0";
}
