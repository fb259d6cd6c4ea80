using Pelmora.Engine.SceneGraph;

namespace Pelmora.Framework.Components;

/// <summary>
/// The framework components by type, as the game's entry looks them up. When several scenes have
/// them (tests running side by side), the one in the active scene wins.
/// </summary>
public static class FrameworkRegistry
{
    private static readonly List<FrameworkComponent> s_components = new();

    /// <summary>The framework component of type T (in the active scene when there is one there), or null.</summary>
    public static T? GetComponent<T>() where T : FrameworkComponent
    {
        var active = Scene.Active;
        lock (s_components)
        {
            T? any = null;
            for (var i = s_components.Count - 1; i >= 0; i--)
            {
                if (s_components[i] is T t && !t.IsDestroyed)
                {
                    if (ReferenceEquals(t.GameObject.Scene, active))
                    {
                        return t;
                    }

                    any ??= t;
                }
            }

            return any;
        }
    }

    internal static void Register(FrameworkComponent component)
    {
        lock (s_components)
        {
            if (!s_components.Contains(component))
            {
                s_components.Add(component);
            }
        }
    }

    internal static void Unregister(FrameworkComponent component)
    {
        lock (s_components)
        {
            s_components.Remove(component);
        }
    }
}
