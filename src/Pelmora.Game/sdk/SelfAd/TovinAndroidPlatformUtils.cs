namespace Tovin;

/// <summary>The installed-package check through the maker's helper (always "not installed" on the desktop).</summary>
public sealed class TovinAndroidPlatformUtils : PlatformUtilsAbstract
{
    /// <inheritdoc />
    public override bool IsPackageInstalled(string packageName) => TovinAndroidUtils.IsPackageInstalled(packageName);
}
