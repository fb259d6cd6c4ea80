using System.Numerics;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.Resources;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.Storage;
using Pelmora.Engine.UI;
using Pelmora.Framework.Events;
using Pelmora.Framework.Runtime;

namespace Pelmora;

/// <summary>
/// The developers' map editor: the home map's sub-maps with draggable level buttons. A layout
/// file (the "MapLevel" table) comes from "--map-file" or a file dropped on the window; the
/// buttons are dragged into place, added at the view's centre, and exported back into the same
/// file with every level's difficulty, goal and target count kept.
/// </summary>
public sealed class UIHomeEditor : UGuiForm
{
    /// <summary>The extension of the layout files the editor takes.</summary>
    public const string FileExtension = ".txt";

    private readonly List<UILevelButtonEdit> m_Items = new();
    private readonly EventHandler<GameEventArgs> _onFilesDropped;
    private bool _startFileTaken;

    /// <summary>Makes the form logic.</summary>
    public UIHomeEditor() => _onFilesDropped = OnFilesDropped;

    /// <summary>The template of one editable level button.</summary>
    public ObjectTemplate? itemPrefab { get; set; }

    /// <summary>Parent of every editable button; positions are local to it.</summary>
    public RectTransform? levelContainer { get; set; }

    /// <summary>The visible part of the scrolling map.</summary>
    public RectTransform? ViewPortTransform { get; set; }

    /// <summary>The path of the file, or the hint to drop one.</summary>
    public Text? txtPath { get; set; }

    /// <summary>What the last import or export did.</summary>
    public Text? txtStatus { get; set; }

    /// <summary>Export; it takes presses only once a file is known.</summary>
    public Button? btnExport { get; set; }

    /// <summary>The buttons, in creation order.</summary>
    public IReadOnlyList<UILevelButtonEdit> Items => m_Items;

    /// <summary>The id the next added button gets.</summary>
    public int NextLevelId { get; private set; } = 1;

    /// <summary>The file last imported or given; Export writes to it.</summary>
    public string? ConfigFilePath { get; private set; }

    /// <summary>The sub-maps, index = map index.</summary>
    public RectTransform[] SubMaps { get; private set; } = Array.Empty<RectTransform>();

    /// <summary>True when Export has a file to write.</summary>
    public bool CanExport => !string.IsNullOrEmpty(ConfigFilePath);

    /// <summary>Adds a button with the next id at the view's centre.</summary>
    public UILevelButtonEdit? AddLevelItem()
    {
        if (ViewPortTransform is null || levelContainer is null)
        {
            return null;
        }

        var centre = ViewPortTransform.WorldCenter;
        var local = levelContainer.Transform.InverseTransformPoint(centre);
        var level = NextLevelId;
        NextLevelId++;
        return CreateLevelItem(level, new Vector3(local.X, local.Y, 0f));
    }

    /// <summary>A new button of the level at the local position, with no difficulty, goal or target count.</summary>
    public UILevelButtonEdit? CreateLevelItem(int level, Vector3 pos) =>
        CreateLevelItem(DRMapLevel.Create(level, -1, new Vector2(pos.X, pos.Y)));

    /// <summary>A button for the row at its position; the row's other columns go with the button to the export.</summary>
    public UILevelButtonEdit? CreateLevelItem(DRMapLevel row)
    {
        ArgumentNullException.ThrowIfNull(row);
        if (itemPrefab is null || levelContainer is null)
        {
            return null;
        }

        var obj = itemPrefab.Instantiate(levelContainer.Transform);
        var button = obj.GetComponent<UILevelButton>() ?? obj.AddComponent<UILevelButton>();
        var item = obj.GetComponent<UILevelButtonEdit>() ?? obj.AddComponent<UILevelButtonEdit>();
        item.LevelButton = button;
        button.SetData(row);
        button.SetUnlockState(true);
        item.SetLocalPosition(row.Position);
        m_Items.Add(item);
        if (row.Id >= NextLevelId)
        {
            NextLevelId = row.Id + 1;
        }

        return item;
    }

    /// <summary>The import button: reads the known file again (there is no file dialog; drop a file to choose another).</summary>
    public void Import() => OpenImportFileSelectDialog();

    /// <summary>Without a file dialog: the known file is read again, or the editor asks for a dropped file.</summary>
    public void OpenImportFileSelectDialog()
    {
        if (ConfigFilePath is { } path)
        {
            ImportFile(path);
        }
        else
        {
            Log.Info("Map editor: no layout file yet; drop one on the window or start with --map-file PATH.");
            ShowStatus("UIHomeEditor.NoFile");
        }
    }

    /// <summary>Reads the layout file and replaces every button with its rows; false (logged) when it cannot be read.</summary>
    public bool ImportFile(string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return false;
        }

        path = Path.GetFullPath(path);
        if (!File.Exists(path))
        {
            Log.Warning("Map editor: {0} does not exist; nothing imported.", path);
            ShowStatus("UIHomeEditor.Failed");
            return false;
        }

        var levels = ParseFileContent(path);
        if (levels is null)
        {
            ShowStatus("UIHomeEditor.Failed");
            return false;
        }

        ConfigFilePath = path;
        RestoreLevels(levels);
        Log.Info("Map editor: {0} levels imported from {1}.", levels.Count, path);
        RefreshFileView();
        ShowStatus("UIHomeEditor.Imported", levels.Count);
        return true;
    }

    /// <summary>The rows of a layout file, or null (logged) when it cannot be read.</summary>
    public static List<DRMapLevel>? ParseFileContent(string file)
    {
        try
        {
            return MapLayoutFile.Parse(File.ReadAllText(file)).Rows.ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Map editor: {0} cannot be read: {1}", file, e.Message);
            return null;
        }
    }

    /// <summary>Replaces every button with one per row, in row order.</summary>
    public void RestoreLevels(IEnumerable<DRMapLevel> levels)
    {
        ArgumentNullException.ThrowIfNull(levels);
        if (levelContainer is not null)
        {
            Utils.DestroyAllChildren(levelContainer.Transform);
        }

        m_Items.Clear();
        foreach (var row in levels)
        {
            CreateLevelItem(row);
        }
    }

    /// <summary>The first sub-map whose height range holds the world position's y; -1 when none.</summary>
    public int GetPosMapIndex(Vector3 pos)
    {
        for (var i = 0; i < SubMaps.Length; i++)
        {
            var local = SubMaps[i].Transform.InverseTransformPoint(pos);
            var rect = SubMaps[i].Rect;
            if (local.Y >= rect.YMin && local.Y <= rect.YMax)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The layout as the export writes it: one row a button, in creation order.</summary>
    public IReadOnlyList<DRMapLevel> ExportRows()
    {
        var rows = new List<DRMapLevel>(m_Items.Count);
        foreach (var item in m_Items)
        {
            if (item.IsDestroyed || item.LevelButton is not { } button)
            {
                continue;
            }

            var local = item.GetLocalPosition();
            var row = button.Data ?? DRMapLevel.Create(item.Level, -1, Vector2.Zero);
            rows.Add(row.WithLayout(item.Level, GetPosMapIndex(item.Transform.Position), new Vector2(local.X, local.Y)));
        }

        return rows;
    }

    /// <summary>
    /// Writes the layout into the known file, atomically, keeping the lines before its first row;
    /// false (logged) when no file is known or the write fails.
    /// </summary>
    public bool Export()
    {
        if (ConfigFilePath is not { Length: > 0 } path)
        {
            Log.Warning("Map editor: nothing to export to; drop a layout file on the window or start with --map-file PATH.");
            ShowStatus("UIHomeEditor.NoFile");
            return false;
        }

        string? current = null;
        try
        {
            current = File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Map editor: {0} cannot be read for its header: {1}", path, e.Message);
        }

        var rows = ExportRows();
        if (!AtomicFile.WriteAllText(path, MapLayoutFile.Format(MapLayoutFile.HeaderOf(current), rows)))
        {
            Log.Error("Map editor: the layout could not be written to {0}.", path);
            ShowStatus("UIHomeEditor.Failed");
            return false;
        }

        Log.Info("Map editor: {0} levels exported to {1}.", rows.Count, path);
        ShowStatus("UIHomeEditor.Exported", rows.Count);
        return true;
    }

    /// <summary>Takes a dropped file: a layout file is imported, anything else is refused (logged).</summary>
    public bool TakeDroppedFile(string path)
    {
        if (!string.Equals(Path.GetExtension(path), FileExtension, StringComparison.OrdinalIgnoreCase) || Directory.Exists(path))
        {
            Log.Warning("Map editor: {0} is not a layout file ({1}); ignored.", path, FileExtension);
            ShowStatus("UIHomeEditor.NotLayout");
            return false;
        }

        return ImportFile(path);
    }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        var subMaps = GetComponentsInChildren<UIHomeSubMap>(true);
        subMaps.Reverse();
        SubMaps = subMaps.Select(s => s.GameObject.GetOrAddComponent<RectTransform>()).ToArray();
        foreach (var subMap in subMaps)
        {
            subMap.SetViewportActiveObjects(true);
        }
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        GameEntry.Event.Subscribe(FilesDroppedEventArgs.EventId, _onFilesDropped);
        if (!_startFileTaken && ConfigFilePath is null && DeveloperSwitch.MapFile is { } start)
        {
            _startFileTaken = true;
            if (File.Exists(start))
            {
                ImportFile(start);
            }
            else
            {
                // A new file: the export creates it.
                ConfigFilePath = Path.GetFullPath(start);
            }
        }

        RefreshFileView();
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        GameEntry.Event.Unsubscribe(FilesDroppedEventArgs.EventId, _onFilesDropped);
        base.OnClose(isShutdown, userData);
    }

    private void OnFilesDropped(object? sender, GameEventArgs e)
    {
        if (e is FilesDroppedEventArgs { Paths.Count: > 0 } drop)
        {
            TakeDroppedFile(drop.Paths[0]);
        }
    }

    private void RefreshFileView()
    {
        if (txtPath is not null)
        {
            txtPath.Value = ConfigFilePath ?? GameEntry.Localization.GetString("UIHomeEditor.NoFile");
        }

        if (btnExport is not null)
        {
            btnExport.Interactable = CanExport;
            if (btnExport.TargetGraphic is { } graphic)
            {
                graphic.Color = CanExport ? Vector4.One : new Vector4(0.55f, 0.55f, 0.55f, 0.7f);
            }
        }
    }

    private void ShowStatus(string key, params object?[] args)
    {
        if (txtStatus is not null)
        {
            txtStatus.Value = GameEntry.Localization.GetString(key, args);
        }
    }
}
