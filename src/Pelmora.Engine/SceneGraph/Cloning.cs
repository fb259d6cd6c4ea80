/*
 * Copies a node with its components and children, then makes the copy refer to itself instead of
 * the original. CopyTree builds the new nodes and records each original with its copy in a map.
 * Once the tree is complete, Remap uses that map to redirect the reference fields of every copied
 * component. Instantiate then sets the parent and pose, and ends staging last, when references and
 * placement are final. The fields to redirect are found by reflection and cached by component
 * type.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Pelmora.Engine.SceneGraph;

/// <summary>Deep copies of node trees for <see cref="EngineObject.Instantiate{T}(T, Transform?)"/>.</summary>
internal static class Cloning
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> ReferenceFields = new();

    public static T Instantiate<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed)
        {
            throw new InvalidOperationException("Cannot instantiate a destroyed object: " + original.Name);
        }

        // Passing a component copies its whole node; the map lookup at the end returns the
        // matching component of the copy.
        var sourceNode = original switch
        {
            GameObject go => go,
            Component c => c.GameObject,
            _ => throw new ArgumentException("Type error:" + original.GetType().Name, nameof(original)),
        };

        var scene = parent?.GameObject.Scene ?? Scene.Active ?? sourceNode.Scene;
        // Keyed by identity, so an Equals override cannot make two objects share an entry.
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var copies = new List<(Component Original, Component Copy)>();
        var root = CopyTree(sourceNode, scene, null, map, copies);

        // Needs the finished map: a component on the root may refer to a child that is copied
        // after it.
        foreach (var (from, copy) in copies)
        {
            Remap(copy, map);
        }

        var t = root.Transform;
        if (parent is not null)
        {
            // The local pose taken from the source is kept, now relative to the new parent.
            t.SetParent(parent, worldPositionStays: false);
        }
        else
        {
            // A copy made at the root keeps the original's pose in the world.
            t.LocalScale = sourceNode.Transform.LossyScale;
            t.LocalRotation = sourceNode.Transform.Rotation;
            t.LocalPosition = sourceNode.Transform.Position;
        }

        // These are world values, so they are applied after parenting; set earlier, they would be
        // moved by the parent.
        if (position is not null)
        {
            t.Position = position.Value;
        }

        if (rotation is not null)
        {
            t.Rotation = rotation.Value;
        }

        root.EndStaging();
        return (T)map[original];
    }

    private static GameObject CopyTree(GameObject source, Scene scene, Transform? parent, Dictionary<EngineObject, EngineObject> map, List<(Component, Component)> copies)
    {
        // Only the root is created staging; recursive calls pass a parent.
        var copy = new GameObject(source.Name, scene, staging: parent is null);
        copy.CopySettingsFrom(source);
        map[source] = copy;
        var st = source.Transform;
        var ct = copy.Transform;
        if (parent is not null)
        {
            ct.SetParent(parent, worldPositionStays: false);
        }

        ct.LocalPosition = st.LocalPosition;
        ct.LocalRotation = st.LocalRotation;
        ct.LocalEulerAngles = st.LocalEulerAngles;
        ct.LocalScale = st.LocalScale;

        foreach (var component in source.Components)
        {
            // A destroyed component gets no map entry, so references to it are left as they are.
            if (component.IsDestroyed)
            {
                continue;
            }

            // The clone comes back without a node and with its life-cycle state reset, ready to be
            // attached.
            var c = component.CloneForInstantiate();
            copy.Attach(c);
            map[component] = c;
            copies.Add((component, c));
        }

        foreach (var child in st.ChildList)
        {
            CopyTree(child.GameObject, scene, ct, map, copies);
        }

        return copy;
    }

    /// <summary>Points references into the copied tree at their copies; references outside it stay as they are.</summary>
    private static void Remap(Component copy, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var field in ReferenceFields.GetOrAdd(copy.GetType(), FindReferenceFields))
        {
            var value = field.GetValue(copy);
            switch (value)
            {
                case null:
                    break;
                case EngineObject obj:
                    if (map.TryGetValue(obj, out var mapped))
                    {
                        field.SetValue(copy, mapped);
                    }

                    break;
                // Transforms are not in the map themselves, so they are found through their node.
                case Transform tr:
                    if (map.TryGetValue(tr.GameObject, out var node))
                    {
                        field.SetValue(copy, ((GameObject)node).Transform);
                    }

                    break;
                case Array array:
                    // A field-by-field clone still shares its array with the original, so the
                    // items are replaced in a new one; writing in place would change the original
                    // component too.
                    var newArray = (Array)array.Clone();
                    for (var i = 0; i < newArray.Length; i++)
                    {
                        newArray.SetValue(MapItem(newArray.GetValue(i), map), i);
                    }

                    field.SetValue(copy, newArray);
                    break;
                case IList list:
                    // Replaced for the same reason as an array, with a new list of the same
                    // runtime type.
                    var newList = (IList)Activator.CreateInstance(list.GetType())!;
                    foreach (var item in list)
                    {
                        newList.Add(MapItem(item, map));
                    }

                    field.SetValue(copy, newList);
                    break;
            }
        }
    }

    /// <summary>
    /// Null and outside items pass through, keeping their positions: [child, outsider, null]
    /// becomes [copy of child, outsider, null].
    /// </summary>
    private static object? MapItem(object? item, Dictionary<EngineObject, EngineObject> map) => item switch
    {
        EngineObject obj when map.TryGetValue(obj, out var m) => m,
        Transform tr when map.TryGetValue(tr.GameObject, out var n) => ((GameObject)n).Transform,
        _ => item,
    };

    private static FieldInfo[] FindReferenceFields(Type type)
    {
        var fields = new List<FieldInfo>();
        // Walks up class by class because reflection on a derived type leaves out private fields
        // of its bases. It stops before Component, whose node field is set by binding and must not
        // be remapped.
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // The declared type decides, not the value: a field declared as object or an
                // interface is not listed even when it holds a component.
                if (IsSceneReference(f.FieldType) || IsSceneCollection(f.FieldType))
                {
                    fields.Add(f);
                }
            }
        }

        return fields.ToArray();
    }

    private static bool IsSceneReference(Type t) => typeof(EngineObject).IsAssignableFrom(t) || t == typeof(Transform);

    /// <summary>
    /// Accepts, for example, Component[] and List&lt;Transform&gt;, but not List&lt;int&gt;, a
    /// dictionary or a list of lists.
    /// </summary>
    private static bool IsSceneCollection(Type t)
    {
        if (t.IsArray)
        {
            return IsSceneReference(t.GetElementType()!);
        }

        return t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) && IsSceneReference(t.GetGenericArguments()[0]);
    }
}
