using Pelmora.Engine.SceneGraph;

namespace Tovin;

/// <summary>The consent record in the SDK preferences, created and stored on first use.</summary>
public sealed class DataGDPRConfirm : SingletonComponent<DataGDPRConfirm>
{
    /// <summary>Preference key of the record.</summary>
    public const string GDPRConfirmName = "GDPRConfirm";

    /// <summary>The record.</summary>
    public GDPRConfirm gdprConfirm = new();

    /// <summary>The instance of the active scene.</summary>
    public static DataGDPRConfirm Current => Instance ?? throw new InvalidOperationException("DataGDPRConfirm: no active scene");

    /// <summary>Reads the record (the defaults when missing or unreadable) and stores it at once.</summary>
    public void Init()
    {
        gdprConfirm = TovinPlayerPrefs.LoadFromJson<GDPRConfirm>(GDPRConfirmName) ?? new GDPRConfirm();
        Save();
    }

    /// <summary>Writes the record.</summary>
    public void Save() => TovinPlayerPrefs.SaveJsonData(GDPRConfirmName, gdprConfirm);

    /// <summary>Whether the dialog is still to be shown.</summary>
    public bool GetGDPRFirstShow() => gdprConfirm.firstShow;

    /// <summary>Sets whether the dialog is still to be shown, and saves.</summary>
    public void SetGDPRFirstShow(bool first)
    {
        gdprConfirm.firstShow = first;
        Save();
    }

    /// <summary>Whether the user agreed.</summary>
    public bool GetGDPRAgreeState() => gdprConfirm.agree;

    /// <summary>Stores the answer.</summary>
    public void SetGDPRAgreeState(bool agree)
    {
        gdprConfirm.agree = agree;
        Save();
    }

    protected override void Awake()
    {
        base.Awake();
        Init();
    }
}
