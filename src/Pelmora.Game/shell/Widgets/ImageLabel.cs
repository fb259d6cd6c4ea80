using Pelmora.Engine.Resources;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>A row of UI images that spells a digit text one character a slot.</summary>
public sealed class ImageLabel : Component
{
    private bool m_isDirty;

    /// <summary>One image slot per character, in reading order.</summary>
    public Image?[] m_CharRenderers { get; set; } = Array.Empty<Image?>();

    /// <summary>The text shown.</summary>
    public string m_text { get; set; } = string.Empty;

    /// <summary>Sprites indexed by digit value.</summary>
    public Sprite?[] charSprites { get; set; } = Array.Empty<Sprite?>();

    /// <summary>The text; only a different text refreshes the row on the next frame.</summary>
    public string Text
    {
        get => m_text;
        set
        {
            var text = value ?? string.Empty;
            if (!string.Equals(text, m_text, StringComparison.Ordinal))
            {
                m_text = text;
                m_isDirty = true;
            }
        }
    }

    /// <summary>Puts the digits' sprites into the slots, shows the used slots and hides the others.</summary>
    public void Refresh()
    {
        var slots = m_CharRenderers;
        if (slots is null || slots.Length == 0)
        {
            return;
        }

        var text = m_text ?? string.Empty;
        for (var i = 0; i < slots.Length; i++)
        {
            var slot = slots[i];
            if (!slot.IsAlive())
            {
                continue;
            }

            if (i < text.Length)
            {
                slot.Sprite = DigitSprites.Lookup(charSprites, text[i]);
                slot.GameObject.SetActive(true);
            }
            else
            {
                slot.GameObject.SetActive(false);
            }
        }
    }

    protected override void Start() => Refresh();

    protected override void Update()
    {
        if (m_isDirty)
        {
            m_isDirty = false;
            Refresh();
        }
    }
}
