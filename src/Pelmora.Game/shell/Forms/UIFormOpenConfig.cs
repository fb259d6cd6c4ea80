namespace Pelmora;

/// <summary>One row of the form table: the template's asset path, its UI group ("Default" when empty), the cover flag and the load priority.</summary>
public readonly record struct UIFormOpenConfig(string AssetPath, string group = "", bool Cover = false, int priority = 0);
