namespace Pelmora;

/// <summary>A form that keeps user data of type T as <see cref="ViewData"/>.</summary>
public class UGuiForm<T> : UGuiForm where T : class
{
    /// <summary>The last user data of type T the form was opened (or initialised) with.</summary>
    public T? ViewData { get; private set; }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        if (userData is T data)
        {
            ViewData = data;
        }
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        if (userData is T data)
        {
            ViewData = data;
        }
    }

    protected override void OnRecycle()
    {
        base.OnRecycle();
        ViewData = null;
    }
}
