namespace NitroStreet.Game.Sound.Music;

/// <summary>Where a piece of music belongs: the garage and menus, or the mood of a race's scenery.</summary>
public enum MusicMood { Garage, NightCity, DuskAirfield, Tunnel, DayCircuit, NightCircuit }

/// <summary>A bar's chord: its root in semitones above the key's root, minor or major.</summary>
internal readonly record struct Chord(int Offset, bool Minor)
{
    public static Chord Min(int offset) => new(offset, true);
    public static Chord Maj(int offset) => new(offset, false);
}

/// <summary>A note of the lead line: bar, sixteenth within the bar, length in sixteenths, semitones above
/// the lead's root.</summary>
internal readonly record struct LeadNote(int Bar, int Step, int Length, int Semitones);

/// <summary>One loop of music: eight bars of chords over sixteen-step patterns. Patterns are strings of 16
/// characters, one a sixteenth: for drums "x" hits, "o" a softer hit, "." rests; for the bass "x" the
/// chord's root, "o" its octave, "5" its fifth, "-" holds the previous note; for the arpeggio a digit picks
/// a chord tone counted upwards through the octaves (0 root, 1 third, 2 fifth, 3 the octave ...).</summary>
internal sealed record MusicTheme
{
    public required string Name { get; init; }
    public required double Bpm { get; init; }
    /// <summary>The key's root as a MIDI note in the bass's octave.</summary>
    public required int Root { get; init; }
    public required Chord[] Chords { get; init; }
    public string Bass { get; init; } = "x.......x.......";
    public string Kick { get; init; } = "x...x...x...x...";
    public string Snare { get; init; } = "....x.......x...";
    public string Clap { get; init; } = "................";
    public string Hat { get; init; } = "..x...x...x...x.";
    public string OpenHat { get; init; } = "................";
    public string Arp { get; init; } = "................";
    /// <summary>The arpeggio's pattern for the second half of the loop, when it changes there.</summary>
    public string? Arp2 { get; init; }
    public LeadNote[] Lead { get; init; } = [];
    /// <summary>Octaves of the lead above the pad's root.</summary>
    public int LeadOctave { get; init; } = 1;
    public double BassGain { get; init; } = 0.55;
    public double BassCutoff { get; init; } = 900;
    public double PadGain { get; init; } = 0.09;
    public double PadCutoff { get; init; } = 1800;
    public double ArpGain { get; init; } = 0.35;
    public double ArpBright { get; init; } = 2400;
    public double LeadGain { get; init; } = 0.22;
    public double DrumGain { get; init; } = 0.8;
    public double HatGain { get; init; } = 0.16;
    /// <summary>How far the kick pulls the bass and pad down (the pumping of the style), 0..1.</summary>
    public double Pump { get; init; } = 0.45;
    /// <summary>Echo time in sixteenths (3 is the dotted eighth) and its feedback.</summary>
    public int EchoSteps { get; init; } = 3;
    public double EchoFeedback { get; init; } = 0.4;
    public double EchoWet { get; init; } = 0.6;
    /// <summary>A noise swell in the last bar, leading into the loop's first beat.</summary>
    public bool Riser { get; init; }
}
