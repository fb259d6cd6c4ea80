/*
 * Values index Mix's four wave tables, so Noise, generated per sample, stays last.
 */
namespace Pelmora.Art.Sound;

/// <summary>Oscillator shapes.</summary>
internal enum Wave
{
    Sine,
    Triangle,
    Square,
    Saw,
    Noise,
}
