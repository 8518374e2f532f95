namespace Vexlark.SoundGen.Music;

/// <summary>
/// A looping tune written as note patterns. Each bar has 16 steps. Melody, bass and arpeggio tokens name a
/// tone of the bar's chord ("1" root, "2" third, "3" fifth, "4"–"6" the same an octave up), "s+"/"s-" a scale
/// step from the previous note, "-" holds the note and "." rests. Drum steps: k kick, s snare, h hat,
/// o open hat, x kick and hat, y snare and hat, "." nothing.
/// </summary>
internal sealed record Song(
    string Name,
    int Bpm,
    int Key,
    int[] Scale,
    int[] Chords,
    string[] Motifs,
    int[] Form,
    int MelodyCentre,
    string Bass,
    string? Arp,
    string Drums,
    string DrumFill,
    float LeadDuty);
