namespace Pelmora.Engine.Resources;

/// <summary>Turns encoded image bytes (PNG, JPEG) into pixels; null when they cannot be read. The host supplies one.</summary>
public delegate Texture2DData? ImageDecoder(byte[] encoded);
