namespace Pelmora;

/// <summary>A popup that keeps user data of type T as its typed <see cref="PopupData"/>.</summary>
public class UIPopupForm<T> : UIPopupForm where T : class
{
    /// <summary>The last user data of type T the popup was opened (or initialised) with.</summary>
    public new T? PopupData { get; private set; }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        if (userData is T data)
        {
            PopupData = data;
        }
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        if (userData is T data)
        {
            PopupData = data;
        }
    }

    protected override void OnRecycle()
    {
        base.OnRecycle();
        PopupData = null;
    }
}
