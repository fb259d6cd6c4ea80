namespace Pelmora.Board.Board;

/// <summary>Marks a cloud bubble: a group of clouds touching nothing but clouds vanishes after a fall pass.</summary>
public interface ICloudBubble
{
}
