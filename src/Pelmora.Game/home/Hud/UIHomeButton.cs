using System.Globalization;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>The base of the home HUD buttons: a badge number and the home form above it.</summary>
public class UIHomeButton : Component
{
    /// <summary>The badge; may be unset.</summary>
    public GameObject? objNumReminder { get; set; }

    /// <summary>The button.</summary>
    public Button? button { get; set; }

    /// <summary>The badge number.</summary>
    public Text? txtRemindNum { get; set; }

    /// <summary>The home form above it.</summary>
    public UIHome? UiHome { get; private set; }

    /// <summary>The badge number shown now.</summary>
    public int RemindNumber { get; private set; }

    /// <summary>Shows the number in the badge, or hides the badge at 0 or less.</summary>
    public void SetRemindNum(int num)
    {
        if (num > 0 && txtRemindNum is not null)
        {
            txtRemindNum.Value = num.ToString(CultureInfo.InvariantCulture);
        }

        objNumReminder?.SetActive(num > 0);
        RemindNumber = num;
        OnRemindNumberUpdate();
    }

    /// <summary>The press; the button's own action is bound beside it.</summary>
    public virtual void OnButtonClicked() => Engine.Diagnostics.Log.Debug("ButtonClicked {0}", GameObject.Name);

    /// <summary>The badge number changed.</summary>
    protected virtual void OnRemindNumberUpdate()
    {
    }

    protected override void Awake()
    {
        UiHome = GetComponentInParent<UIHome>();
        button ??= GetComponent<Button>();
        button?.OnClick.AddListener(OnButtonClicked);
    }
}
