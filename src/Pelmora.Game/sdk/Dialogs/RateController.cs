using Pelmora.Engine.SceneGraph;

namespace Tovin;

/// <summary>The rating state and its prompt rule: every "rate_pop"-th ask, until the user rated.</summary>
public sealed class RateController : SingletonComponent<RateController>
{
    /// <summary>Preference key of the record.</summary>
    public const string SaveKey = "RateCtrlSaveDate";

    /// <summary>The record.</summary>
    public RateCtrlSaveDate saveData = new();

    /// <summary>The instance of the active scene.</summary>
    public static RateController Current => Instance ?? throw new InvalidOperationException("RateController: no active scene");

    /// <summary>The user rated the app.</summary>
    public bool rated => saveData.isRated;

    /// <summary>Writes the record.</summary>
    public void Save() => TovinPlayerPrefs.SaveJsonData(SaveKey, saveData);

    /// <summary>Counts the ask; true when "rate_pop" of "app_opts" is positive and the count is a multiple of it.</summary>
    public bool IsShowRate()
    {
        if (saveData.isRated)
        {
            TovinLog.Debug("RateController not allow to rate or already rated!");
            return false;
        }

        saveData.askedRateTime++;
        Save();
        if (!AdConfig.Instance.ready)
        {
            return false;
        }

        // AdConfig never fills its rate_pop, so the group is read here.
        var ratePop = AdConfig.GetOptAsInt(AdConfig.Instance.GetOpts("app_opts"), "rate_pop", 0);
        return ratePop > 0 && saveData.askedRateTime % ratePop == 0;
    }

    /// <summary>A pass is five stars.</summary>
    public static bool IsRatePass(int star) => star > 4;

    /// <summary>Marks the app as rated; five stars open the store page.</summary>
    public void Rate(int star, string? iOSAppId)
    {
        saveData.isRated = true;
        Save();
        if (star >= 5)
        {
            ShowRate(iOSAppId);
        }

        TovinLog.Debug("RateController Rate star = " + star + " , appId : " + iOSAppId);
    }

    /// <summary>Sets the rated mark and saves.</summary>
    public void SetRated(bool value)
    {
        saveData.isRated = value;
        Save();
    }

    /// <summary>Would open this app's store page; the desktop build has no store, so it only logs.</summary>
    public static void ShowRate(string? appId) => TovinLog.Debug("RateController ShowRate: no store page on this platform");

    protected override void Awake()
    {
        base.Awake();
        saveData = TovinPlayerPrefs.LoadFromJson<RateCtrlSaveDate>(SaveKey) ?? new RateCtrlSaveDate();
    }
}
