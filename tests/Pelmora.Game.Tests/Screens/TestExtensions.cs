namespace Pelmora.Game.Tests.Screens;

internal static class TestExtensions
{
    /// <summary>Runs an action on the value and answers it.</summary>
    public static T Also<T>(this T value, Action<T> action)
    {
        action(value);
        return value;
    }
}
