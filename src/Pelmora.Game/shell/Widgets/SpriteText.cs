using Pelmora.Engine.Rendering;
using Pelmora.Engine.Resources;
using Pelmora.Engine.SceneGraph;

namespace Pelmora;

/// <summary>A row of sprite renderers that spells a text one character a slot, digits by default.</summary>
public sealed class SpriteText : Component
{
    private bool m_isDirty;

    /// <summary>The sprite for a character, or null for none.</summary>
    public delegate Sprite? GetCharSpriteDelegate(char chr);

    /// <summary>One renderer slot per character, in reading order.</summary>
    public SpriteRenderer?[] m_CharRenderers { get; set; } = Array.Empty<SpriteRenderer?>();

    /// <summary>The text shown.</summary>
    public string m_text { get; set; } = string.Empty;

    /// <summary>The character lookup; null uses <see cref="GetCharSpriteDefault"/>.</summary>
    public GetCharSpriteDelegate? GetCharSprite { get; set; }

    /// <summary>Sprites indexed by digit value.</summary>
    public Sprite?[] charSprites { get; set; } = Array.Empty<Sprite?>();

    /// <summary>The text; every write refreshes the row on the next frame, also an unchanged one.</summary>
    public string Text
    {
        get => m_text;
        set
        {
            m_text = value ?? string.Empty;
            m_isDirty = true;
        }
    }

    /// <summary>The sprite of a decimal digit from <see cref="charSprites"/>; null for anything else.</summary>
    public Sprite? GetCharSpriteDefault(char chr) => DigitSprites.Lookup(charSprites, chr);

    /// <summary>Puts the text's sprites into the slots, shows the used slots and hides the others.</summary>
    public void Refresh()
    {
        var slots = m_CharRenderers;
        if (slots is null || slots.Length == 0)
        {
            return;
        }

        var text = m_text ?? string.Empty;
        var lookup = GetCharSprite;
        for (var i = 0; i < slots.Length; i++)
        {
            var slot = slots[i];
            if (!slot.IsAlive())
            {
                continue;
            }

            if (i < text.Length)
            {
                slot.Sprite = lookup is not null ? lookup(text[i]) : GetCharSpriteDefault(text[i]);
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
