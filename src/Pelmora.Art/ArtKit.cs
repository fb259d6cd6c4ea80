namespace Pelmora.Art;

/// <summary>Entry point of the art kit: sprites and sounds by name.</summary>
public static class ArtKit
{
}
