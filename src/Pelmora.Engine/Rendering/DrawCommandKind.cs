namespace Pelmora.Engine.Rendering;

/// <summary>What a <see cref="DrawCommand"/> asks the host to do.</summary>
public enum DrawCommandKind : byte
{
    /// <summary>A textured (or plain white) quad: four corners, four UVs, four colours.</summary>
    Quad = 0,
    /// <summary>One laid-out line of text.</summary>
    Text = 1,
    /// <summary>Start clipping to <see cref="DrawCommand.Clip"/> (already intersected with the enclosing clips).</summary>
    PushClip = 2,
    /// <summary>End the innermost clip; <see cref="DrawCommand.Clip"/> is the scissor to restore.</summary>
    PopClip = 3,
}
