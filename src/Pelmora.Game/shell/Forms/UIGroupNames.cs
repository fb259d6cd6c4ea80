namespace Pelmora;

/// <summary>The UI groups forms open in, and their depths (a higher group draws above a lower one).</summary>
public static class UIGroupNames
{
    /// <summary>Screens and popups.</summary>
    public const string Default = "Default";

    /// <summary>The editors.</summary>
    public const string LevelEditor = "LevelEditor";

    /// <summary>The screen transition, above every screen.</summary>
    public const string Transition = "Transition";

    /// <summary>Toasts, above everything.</summary>
    public const string Toast = "Toast";

    /// <summary>Every group with its depth, in the order they are added.</summary>
    public static readonly IReadOnlyList<(string Name, int Depth)> All = new[]
    {
        (Default, 0), (LevelEditor, 1), (Transition, 2), (Toast, 3),
    };
}
