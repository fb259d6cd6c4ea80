namespace Tovin;

/// <summary>One analytics service behind the fan-out; every report is a virtual operation that does nothing here.</summary>
public abstract class AnalyticsAbstract
{
    /// <summary>The service kinds; as a filter, <see cref="Undefine"/> means every service.</summary>
    public enum Mode
    {
        /// <summary>Every service.</summary>
        Undefine = 0,

        /// <summary>The social network's app events.</summary>
        Facebook = 1,

        /// <summary>The game-analytics service.</summary>
        GA = 2,

        /// <summary>The app-analytics service.</summary>
        Firebase = 3,

        /// <summary>Unused here.</summary>
        Umeng = 4,

        /// <summary>Unused here.</summary>
        Huawei = 5,
    }

    /// <summary>The service's library can take events.</summary>
    public bool isReady;

    /// <summary>Starts the service's library.</summary>
    public virtual void Init()
    {
    }

    /// <summary>A level started.</summary>
    public virtual void StartLevel(string level01, string? level02)
    {
    }

    /// <summary>A level was completed with a score.</summary>
    public virtual void FinishLevel(string level01, string? level02, int score)
    {
    }

    /// <summary>A level was completed.</summary>
    public virtual void FinishLevel(string level01, string? level02)
    {
    }

    /// <summary>A level was failed or given up.</summary>
    public virtual void FailLevel(string level01, string? level02)
    {
    }

    /// <summary>A plain event.</summary>
    public virtual void OnEvent(string eventName)
    {
    }

    /// <summary>An event with a number.</summary>
    public virtual void OnEvent(string eventName, float value)
    {
    }

    /// <summary>An event with text parameters.</summary>
    public virtual void OnEvent(string eventName, Dictionary<string, string> values)
    {
    }

    /// <summary>The application came back.</summary>
    public virtual void OnResume()
    {
    }

    /// <summary>The application was paused.</summary>
    public virtual void OnPause()
    {
    }

    /// <summary>An ad step of the orchestrator.</summary>
    public virtual void OnAdEvent(string adForm, string adAction, string adType)
    {
    }

    /// <summary>A cross-promotion report.</summary>
    public virtual void OnRecommendEvent(string eventName, string value)
    {
    }

    /// <summary>Sets custom dimension 01.</summary>
    public virtual void SetCustomDimension01(string s)
    {
    }

    /// <summary>Sets custom dimension 02.</summary>
    public virtual void SetCustomDimension02(string s)
    {
    }

    /// <summary>Sets custom dimension 03.</summary>
    public virtual void SetCustomDimension03(string s)
    {
    }

    /// <summary>The service's kind.</summary>
    public virtual Mode GetMode() => Mode.Undefine;
}
