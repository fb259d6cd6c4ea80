namespace Pelmora.Art.Sound;

/// <summary>The design of one looping tune: tempo, chords per bar, voices and drum feel.</summary>
internal sealed record MusicTrack(
    string Name,
    double Bpm,
    int Key,
    bool Minor,
    (int Root, bool Minor)[] Chords,
    Wave Lead,
    bool FourOnTheFloor,
    bool Arpeggio,
    uint Seed);
