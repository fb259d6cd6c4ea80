namespace Pelmora;

public partial class UIPopupForm
{
    /// <summary>The user data of a popup: named actions, the form that opened it, and a close callback.</summary>
    public class UIPopupFormData : UGuiFormData
    {
        /// <summary>Actions by key, run by <see cref="CloseRun(string)"/>.</summary>
        public Dictionary<string, Action> actions { get; } = new(StringComparer.Ordinal);

        /// <summary>The form that opened the popup (set by <see cref="UGuiForm.OpenPopupForm"/>).</summary>
        public UGuiForm? opener { get; set; }

        /// <summary>Called with the popup when it closes.</summary>
        public Action<UIPopupForm>? OnCloseCallback { get; set; }

        /// <summary>Adds an action under a key (a key twice throws) and answers this data, so calls chain.</summary>
        public UIPopupFormData AddAction(string key, Action act)
        {
            actions.Add(key, act);
            return this;
        }

        /// <summary>The action under the key, or null.</summary>
        public Action? GetActionByKey(string key) => actions.TryGetValue(key, out var action) ? action : null;
    }
}
