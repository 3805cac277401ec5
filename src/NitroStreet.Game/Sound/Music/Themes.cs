using static NitroStreet.Game.Sound.Music.Chord;

namespace NitroStreet.Game.Sound.Music;

/// <summary>The game's pieces: a laid-back garage theme and one race theme per scenery mood.</summary>
internal static class Themes
{
    public static MusicTheme For(MusicMood mood) => mood switch
    {
        MusicMood.NightCity => NightCity,
        MusicMood.DuskAirfield => DuskAirfield,
        MusicMood.Tunnel => Tunnel,
        MusicMood.DayCircuit => DayCircuit,
        MusicMood.NightCircuit => NightCircuit,
        _ => Garage,
    };

    // A minor, 96 BPM: a slow cruise with a singing lead over Am F C G / Am F Dm E.
    private static readonly MusicTheme Garage = new()
    {
        Name = "Garage",
        Bpm = 96,
        Root = 33,
        Chords = [Min(0), Maj(8), Maj(3), Maj(10), Min(0), Maj(8), Min(5), Maj(7)],
        Bass = "x--.....x-.o.x-.",
        Kick = "x.......x.x.....",
        Snare = "....x.......x...",
        Hat = "..x...x...x...x.",
        Arp = "0.1.2.3.4.3.2.1.",
        ArpGain = 0.22,
        ArpBright = 1800,
        PadGain = 0.1,
        PadCutoff = 1500,
        Pump = 0.3,
        DrumGain = 0.6,
        Lead =
        [
            new(0, 0, 6, 7), new(0, 6, 2, 5), new(0, 8, 4, 3), new(0, 12, 4, 2),
            new(1, 0, 6, 3), new(1, 6, 6, 0), new(1, 12, 4, 3),
            new(2, 0, 8, 7), new(2, 8, 4, 10), new(2, 12, 4, 7),
            new(3, 0, 12, 5), new(3, 12, 4, 2),
            new(4, 0, 6, 7), new(4, 6, 6, 12), new(4, 12, 4, 10),
            new(5, 0, 6, 8), new(5, 6, 6, 7), new(5, 12, 4, 3),
            new(6, 0, 8, 5), new(6, 8, 4, 8), new(6, 12, 4, 12),
            new(7, 0, 12, 11),
        ],
        LeadOctave = 1,
        LeadGain = 0.16,
    };

    // F# minor, 118 BPM: the night drive, octave bass pulses and a running arpeggio.
    private static readonly MusicTheme NightCity = new()
    {
        Name = "NightCity",
        Bpm = 118,
        Root = 30,
        Chords = [Min(0), Min(0), Maj(8), Maj(8), Maj(3), Maj(3), Maj(10), Maj(10)],
        Bass = "x.x.o.x.x.x.o.x.",
        Kick = "x...x...x...x...",
        Snare = "....x.......x...",
        Hat = "..x...x...x...xo",
        Arp = "0120312031203120",
        Arp2 = "3453453453452312",
        ArpGain = 0.26,
        PadGain = 0.08,
        Riser = true,
    };

    // D major, 108 BPM: warm and wide, a sunset over the runway, I V vi IV.
    private static readonly MusicTheme DuskAirfield = new()
    {
        Name = "DuskAirfield",
        Bpm = 108,
        Root = 26,
        Chords = [Maj(0), Maj(7), Min(9), Maj(5), Maj(0), Maj(7), Min(9), Maj(5)],
        Bass = "x-.x-.x-x-.x-.o.",
        Kick = "x.......x.x.....",
        Snare = "....x.......x...",
        Clap = "....x.......x...",
        Hat = "x.x.x.x.x.x.x.x.",
        OpenHat = "..............x.",
        Arp = "0.2.3.2.1.2.3.5.",
        ArpGain = 0.28,
        ArpBright = 2000,
        PadGain = 0.11,
        PadCutoff = 2200,
        EchoFeedback = 0.45,
        Lead = [new(4, 0, 8, 16), new(4, 8, 8, 14), new(5, 0, 8, 11), new(5, 8, 8, 9), new(6, 0, 12, 12), new(7, 0, 8, 9), new(7, 8, 8, 7)],
        LeadOctave = 0,
        LeadGain = 0.14,
    };

    // E minor, 126 BPM: dark and close, a rolling off-beat bass and a filtered echoing arpeggio.
    private static readonly MusicTheme Tunnel = new()
    {
        Name = "Tunnel",
        Bpm = 126,
        Root = 28,
        Chords = [Min(0), Min(0), Min(0), Min(0), Maj(8), Maj(8), Maj(7), Maj(7)],
        Bass = ".xxx.xxx.xxx.xxx",
        BassCutoff = 700,
        Kick = "x...x...x...x...",
        Snare = "....x.......x...",
        Hat = "xoxoxoxoxoxoxoxo",
        OpenHat = "..x...x...x...x.",
        Arp = "0..2..3..1..2...",
        ArpGain = 0.3,
        ArpBright = 1500,
        PadGain = 0.07,
        PadCutoff = 900,
        EchoFeedback = 0.55,
        EchoWet = 0.8,
        Pump = 0.55,
        Riser = true,
    };

    // C major, 128 BPM: the bright one, claps on the backbeat and a hook in the second half.
    private static readonly MusicTheme DayCircuit = new()
    {
        Name = "DayCircuit",
        Bpm = 128,
        Root = 24,
        Chords = [Maj(0), Maj(7), Min(9), Maj(5), Maj(0), Maj(7), Min(9), Maj(5)],
        Bass = "x.o.x.o.x.o.x.o.",
        Kick = "x...x...x...x...",
        Snare = "....x.......x...",
        Clap = "....x.......x..o",
        Hat = "xxxxxxxxxxxxxxxx",
        OpenHat = "..x...x...x...x.",
        Arp = "0123012301230123",
        ArpGain = 0.22,
        ArpBright = 2800,
        PadGain = 0.08,
        PadCutoff = 2400,
        HatGain = 0.11,
        Lead =
        [
            new(4, 0, 4, 16), new(4, 4, 4, 19), new(4, 8, 8, 24),
            new(5, 0, 4, 23), new(5, 4, 4, 19), new(5, 8, 8, 14),
            new(6, 0, 4, 16), new(6, 4, 4, 21), new(6, 8, 8, 24),
            new(7, 0, 6, 21), new(7, 6, 6, 17), new(7, 12, 4, 19),
        ],
        LeadOctave = 0,
        LeadGain = 0.15,
    };

    // C# minor, 120 BPM: neon after dark, i VI VII v with a sixteenth bass.
    private static readonly MusicTheme NightCircuit = new()
    {
        Name = "NightCircuit",
        Bpm = 120,
        Root = 25,
        Chords = [Min(0), Maj(8), Maj(10), Min(7), Min(0), Maj(8), Maj(10), Maj(7)],
        Bass = "xxxoxxxoxxxoxxo5",
        BassCutoff = 800,
        BassGain = 0.45,
        Kick = "x...x...x...x...",
        Snare = "....x.......x...",
        Hat = "..x...x...x...x.",
        OpenHat = "......x.......x.",
        Arp = "0.2.4.2.3.2.1.2.",
        Arp2 = "0242352403524132",
        ArpGain = 0.27,
        PadGain = 0.09,
        PadCutoff = 1600,
        Riser = true,
    };
}
