namespace Pelmora;

public partial class UGuiForm
{
    /// <summary>The user data a form is opened with; screens derive their own.</summary>
    public class UGuiFormData
    {
        /// <summary>False opens the form without its open animation.</summary>
        public bool ShowOpenAnimation { get; set; } = true;

        /// <summary>Set by the screen transition on the data of the form it opens.</summary>
        public bool OpenTransition { get; set; }

        /// <summary>Parameters the opened screen adds to the analytics event it sends when it opens.</summary>
        public Dictionary<string, string> AnalyticsParams { get; } = new(StringComparer.Ordinal);
    }
}
