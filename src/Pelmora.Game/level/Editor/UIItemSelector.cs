using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.SceneGraph;

namespace Pelmora;

/// <summary>A single-choice picker over its items: selecting one marks it and unmarks the rest.</summary>
public class UIItemSelector<T> : Component
    where T : class, UIEditorSelectableInterface
{
    private T? m_CurrentItemSelected;

    /// <summary>Told of every selection, with the item or null when the selection was cleared.</summary>
    public delegate void ItemSelectDelegate(T? item);

    /// <summary>Raised after every selection; a throwing handler does not stop the others.</summary>
    public event ItemSelectDelegate? OnSelect;

    /// <summary>The selected item, or null.</summary>
    public T? Selected => m_CurrentItemSelected;

    /// <summary>The items to choose from.</summary>
    public List<T> Items { get; } = new();

    /// <summary>Appends the items (nothing for none).</summary>
    public void AddItems(IEnumerable<T>? items)
    {
        if (items is not null)
        {
            Items.AddRange(items);
        }
    }

    /// <summary>Marks the item alone (none for null), keeps it as the selection and tells the subscribers.</summary>
    public void SelectItem(T? item)
    {
        foreach (var each in Items)
        {
            each.Selected = ReferenceEquals(each, item);
        }

        m_CurrentItemSelected = item;
        if (OnSelect is not { } handlers)
        {
            return;
        }

        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((ItemSelectDelegate)handler)(item);
            }
            catch (Exception e)
            {
                Log.Warning("An editor picker's select handler failed: {0}", e.Message);
            }
        }
    }

    /// <summary>Clears the selection.</summary>
    public void ClearSelected() => SelectItem(null);
}
