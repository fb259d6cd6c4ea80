namespace Tovin;

/// <summary>The platform's answer to whether an app is installed.</summary>
public class PlatformUtilsAbstract
{
    /// <summary>Whether the app with this package id is installed; never here.</summary>
    public virtual bool IsPackageInstalled(string packageName) => false;
}
