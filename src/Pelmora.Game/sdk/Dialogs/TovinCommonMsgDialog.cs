using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace Tovin;

/// <summary>The SDK's message box: a title, a text and a row of buttons, each closing the box after its callback.</summary>
public sealed class TovinCommonMsgDialog : TovinFloatDialog
{
    /// <summary>Colour of confirm buttons.</summary>
    public const string ConfirmColor = "#51C5C1";

    /// <summary>Colour of cancel buttons.</summary>
    public const string CancelColor = "#A9A9A9";

    /// <summary>The SDK's sizes are for a canvas 720 units wide; ours is 1440.</summary>
    public const float SdkUnitScale = 2f;

    /// <summary>The title text.</summary>
    public Text? uiTitle;

    /// <summary>The message text.</summary>
    public Text? uiContent;

    /// <summary>The button template (inactive).</summary>
    public GameObject? btnItem;

    /// <summary>The row the buttons stand in.</summary>
    public HorizontalLayoutGroup? btnLayoutGroup;

    /// <summary>The buttons made for the last list.</summary>
    public List<Button> buttons = new();

    /// <summary>The last button list.</summary>
    public List<MsgBtnData>? btnDataList;

    /// <summary>Shows a box with the given buttons under the parent; an empty list shows nothing.</summary>
    public static TovinCommonMsgDialog? Show(string title, string content, List<MsgBtnData>? btnDatas, Transform parent)
    {
        if (btnDatas is null || btnDatas.Count == 0)
        {
            TovinLog.Warning("Msg dialog btnDatas is null");
            return null;
        }

        var dialog = Create<TovinCommonMsgDialog>(nameof(TovinCommonMsgDialog), parent);
        if (dialog is null)
        {
            return null;
        }

        dialog.Set(title, content, btnDatas);
        dialog.Show(true);
        return dialog;
    }

    /// <summary>Shows a box with one "Ok" button.</summary>
    public static TovinCommonMsgDialog? Show(string title, string content, Action? confirm, Transform parent) =>
        Show(title, content, new List<MsgBtnData> { Button(1, "Ok", ConfirmColor, confirm) }, parent);

    /// <summary>Shows a box with "Cancel" and "Ok".</summary>
    public static TovinCommonMsgDialog? Show(string title, string content, Action? confirm, Action? cancel, Transform parent) =>
        Show(title, content, new List<MsgBtnData> { Button(1, "Cancel", CancelColor, cancel), Button(2, "Ok", ConfirmColor, confirm) }, parent);

    /// <summary>Keeps the list, forgets earlier buttons, sets the texts and adds the buttons.</summary>
    public void Set(string title, string content, List<MsgBtnData> btnDatas)
    {
        ArgumentNullException.ThrowIfNull(btnDatas);
        btnDataList = btnDatas;
        foreach (var old in buttons)
        {
            EngineObject.Destroy(old.GameObject);
        }

        buttons.Clear();
        if (uiTitle is not null)
        {
            uiTitle.Value = title;
        }

        if (uiContent is not null)
        {
            uiContent.Value = content;
        }

        AddBtns(btnDatas);
    }

    /// <summary>One button per entry, in order; the spacing is 50 below three buttons, else 10.</summary>
    public void AddBtns(List<MsgBtnData> btnDatas)
    {
        ArgumentNullException.ThrowIfNull(btnDatas);
        if (btnItem is null || btnLayoutGroup is null)
        {
            return;
        }

        btnLayoutGroup.Spacing = btnDatas.Count < 3 ? 50f : 10f;
        foreach (var data in btnDatas)
        {
            var node = EngineObject.Instantiate(btnItem, btnLayoutGroup.Transform);
            node.Name = data.id.ToString(System.Globalization.CultureInfo.InvariantCulture);
            node.Transform.LocalScale = System.Numerics.Vector3.One;
            node.SetActive(true);
            if (node.GetComponent<Image>() is { } bg)
            {
                bg.Color = data.bgColor;
            }

            if (node.GetComponentInChildren<Text>() is { } label)
            {
                label.Value = data.text;
                label.FontSize = (int)(data.textSize * SdkUnitScale);
                label.ResizeTextMaxSize = label.FontSize;
                label.Color = data.textColor;
            }

            var button = node.GetComponent<Button>()!;
            var entry = data;
            button.OnClick.AddListener(() => OnBtnClickCallback(entry));
            buttons.Add(button);
        }
    }

    /// <summary>Runs the entry's callback, then closes the box.</summary>
    public void OnBtnClickCallback(MsgBtnData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        try
        {
            data.SefeCallback();
        }
        finally
        {
            Close(true);
        }
    }

    private static MsgBtnData Button(int id, string text, string color, Action? callback) =>
        new() { id = id, text = text, textSize = 35, bgColor = UIUtils.ColorWithHtmlStr(color), callback = callback };
}
