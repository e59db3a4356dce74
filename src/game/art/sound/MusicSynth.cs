using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Brookvane.Game.Art.Sound;

/// <summary>
/// The park's background music: three short looping tunes in 4/4, sixteen bars each
/// (AA'BA'' form over a chord progression), with lead, chords, bass and light percussion.
/// </summary>
internal static class MusicSynth
{
    /// <summary>Shared loudness for all tracks so switching tunes never jumps in level.</summary>
    public const float TargetRms = 0.16f;
    public const float Ceiling = 0.9f;

    /// <summary>Tropical marimba and steel pan groove in C, with a son clave.</summary>
    public static SynthClip LagoonGroove()
    {
        using var song = new Song(bpm: 112, bars: 16, swing: 0, seed: 0x1A600);
        var chords = Song.ParseProgression("C G Am F  C G Am F  F G Em Am  Dm G C G");

        // Melody: A (1-4), A' (5-8), B on steel pan (9-12), A'' (13-16).
        const string a1 = "E5:1 G5:1 r:1 G5:1 A5:1 G5:1 E5:2  D5:1 G5:1 r:1 G5:1 B5:1 A5:1 G5:2";
        const string a2 = "C6:1 B5:1 A5:1 E5:1 r:1 E5:1 A5:1 C6:1  A5:2 G5:1 F5:1 E5:2 r:2";
        const string a2Var = "C6:1 B5:1 A5:1 G5:1 A5:1 B5:1 C6:1 E6:1  D6:2 C6:1 A5:1 C6:4";
        const string b = "A5:3 F5:1 A5:2 C6:2  B5:3 G5:1 B5:2 D6:2  E6:2 D6:1 B5:1 G5:2 B5:2  C6:1 B5:1 A5:1 G5:1 E5:4";
        const string a3 = "F5:1 A5:1 r:1 A5:1 D6:1 C6:1 A5:2  B5:1 D6:1 r:1 B5:1 G5:1 A5:1 B5:2  C6:3 G5:1 E5:2 C5:2  D5:1 E5:1 F5:1 G5:1 r:2 B4:1 D5:1";

        var lead = song.NewBus();
        song.Melody(lead, Instruments.Marimba, 0, a1 + "  " + a2, 0.9f);
        song.Melody(lead, Instruments.Marimba, 16, a1 + "  " + a2Var, 0.9f);
        song.Melody(lead, Instruments.SteelPan, 32, b, 0.85f);
        song.Melody(lead, Instruments.Marimba, 48, a3, 0.9f);
        // Variation: steel pan holds the chord's third under A', marimba ripples arpeggios under B.
        for (int bar = 4; bar < 8; bar++)
            song.Note(lead, Instruments.SteelPan, bar * 4, 3, chords.At(bar * 4).Tone(1, 64), 0.35f);
        for (int bar = 8; bar < 12; bar++)
        {
            int[] tones = chords.At(bar * 4).Voicing(67);
            int[] order = { 0, 1, 2, 1, 0, 1, 2, 1 };
            for (int k = 0; k < 8; k++)
                song.Note(lead, Instruments.Marimba, bar * 4 + k * 0.5, 0.5, tones[order[k] % tones.Length], k % 2 == 0 ? 0.4f : 0.28f);
        }
        song.Mix(song.Echo(lead, song.SamplesFor(0.75), 0.25f, 0.1f), 1f);

        var comp = song.NewBus();
        for (int beat = 0; beat < song.Beats; beat++)
            song.Chord(comp, Instruments.EPiano, beat + 0.5, 0.35, chords.At(beat).Voicing(55), beat % 2 == 0 ? 0.5f : 0.42f);
        song.Mix(comp, 0.5f);

        var bass = song.NewBus();
        song.BassLine(bass, chords, new[] { (0.0, 1.0, 0), (1.5, 0.5, 0), (2.0, 1.0, 2), (3.0, 0.5, 3), (3.5, 0.5, 2) }, 0.9f);
        song.Mix(bass, 0.75f);

        var drums = song.NewBus();
        song.Pattern(drums, Instruments.Kick, "x.......x.......", 0.8f);
        song.Pattern(drums, Instruments.Shaker, "xoooxoooxoooxooo", 0.35f);
        song.Pattern(drums, Instruments.CongaHigh, ".......o....x.x.", 0.45f);
        song.Pattern(drums, Instruments.CongaLow, "..o.......o.....", 0.4f);
        song.Pattern(drums, Instruments.Claves, "x.....x.....x.......x...x.......", 0.3f);
        song.Mix(drums, 0.6f);

        return song.Master("LagoonGroove");
    }

    /// <summary>Bouncy ukulele pop in G with a whistled tune and claps.</summary>
    public static SynthClip SplashPop()
    {
        using var song = new Song(bpm: 124, bars: 16, swing: 0, seed: 0x5B1A5);
        var chords = Song.ParseProgression("G Em C D  G Em C D  C D Bm Em  C D G D");

        const string a1 = "D5:1 G5:1 r:1 G5:1 A5:1 B5:2 A5:1  G5:2 E5:2 r:1 D5:1 E5:2";
        const string a2 = "r:1 E5:1 G5:1 C6:2 B5:1 A5:1 G5:1  A5:3 F#5:1 D5:2 r:2";
        const string a2Var = "r:1 E5:1 G5:1 C6:2 D6:1 E6:2  D6:2 C6:1 B5:1 A5:2 F#5:2";
        const string b = "E6:2 D6:1 C6:1 G5:2 E5:2  F#5:2 A5:1 D6:1 C6:2 A5:2  B5:2 A5:1 F#5:1 D5:2 F#5:2  G5:3 F#5:1 E5:2 B4:2";
        const string a3 = "r:1 E5:1 G5:1 C6:2 B5:1 A5:1 G5:1  F#5:1 G5:1 A5:1 D6:2 C6:1 B5:1 A5:1  G5:4 B5:2 D6:2  C6:1 B5:1 A5:1 F#5:1 E5:1 D5:1 r:2";

        var lead = song.NewBus();
        song.Melody(lead, Instruments.Whistle, 0, a1 + "  " + a2, 0.8f);
        song.Melody(lead, Instruments.Whistle, 16, a1 + "  " + a2Var, 0.8f);
        song.Melody(lead, Instruments.Whistle, 32, b, 0.8f);
        song.Melody(lead, Instruments.Whistle, 48, a3, 0.8f);
        // Variation: the glockenspiel doubles A' an octave up and sparkles on the off-beats in B.
        song.Melody(lead, Instruments.Glock, 16, a1 + "  " + a2Var, 0.22f, transpose: 12);
        for (int bar = 8; bar < 12; bar++)
        {
            int[] tones = chords.At(bar * 4).Voicing(79);
            for (int k = 0; k < 4; k++)
                song.Note(lead, Instruments.Glock, bar * 4 + k + 0.5, 0.5, tones[(k + bar) % tones.Length], 0.25f);
        }
        song.Mix(song.Echo(lead, song.SamplesFor(0.75), 0.22f, 0.08f), 1f);

        // Ukulele strum pattern: D D U U D U.
        var uke = song.NewBus();
        (double Beat, bool Down)[] strums = { (0, true), (1, true), (1.5, false), (2.5, false), (3, true), (3.5, false) };
        for (int bar = 0; bar < song.Bars; bar++)
        {
            for (int s = 0; s < strums.Length; s++)
            {
                double beat = bar * 4 + strums[s].Beat;
                double next = s + 1 < strums.Length ? bar * 4 + strums[s + 1].Beat : (bar + 1) * 4;
                var chord = chords.At(beat);
                int[] strings = chord.Voicing(60);
                int[] four = strings.Length >= 4 ? strings[..4] : [.. strings, strings[0] + 12];
                Array.Sort(four);
                song.Strum(uke, Instruments.Ukulele, beat, next - beat, four, strums[s].Down, strums[s].Down ? 0.55f : 0.38f);
            }
        }
        song.Mix(uke, 0.6f);

        var bass = song.NewBus();
        song.BassLine(bass, chords, new[] { (0.0, 0.75, 0), (1.0, 0.5, 2), (1.5, 0.5, 0), (2.0, 0.75, 0), (3.0, 0.5, 2), (3.5, 0.5, 4) }, 0.9f);
        song.Mix(bass, 0.7f);

        var drums = song.NewBus();
        song.Pattern(drums, Instruments.Kick, "x.......x.x.....", 0.85f);
        song.Pattern(drums, Instruments.Clap, "....x.......x...", 0.55f);
        song.Pattern(drums, Instruments.Hat, "o.x.o.x.o.x.o.x.", 0.3f);
        song.Pattern(drums, Instruments.Shaker, "...o...o...o...o", 0.25f);
        song.Mix(drums, 0.6f);

        return song.Master("SplashPop");
    }

    /// <summary>Laid-back swung beach tune in F: vibes over electric piano sevenths and brushes.</summary>
    public static SynthClip SunsetShore()
    {
        using var song = new Song(bpm: 92, bars: 16, swing: 0.1, seed: 0x50E7);
        var chords = Song.ParseProgression(
            "Fmaj7 Dm7 Gm7 C7  Fmaj7 Dm7 Gm7 C7  Bbmaj7 Am7 Gm7 C7  Bbmaj7 C7 Am7,Dm7 Gm7,C7");

        const string a1 = "A5:3 G5:1 F5:2 C5:2  D5:1 F5:1 A5:2 r:2 G5:1 F5:1";
        const string a2 = "G5:3 A5:1 Bb5:2 D6:2  C6:4 r:2 Bb5:1 A5:1";
        const string a2Var = "G5:2 Bb5:2 D6:2 F6:2  E6:3 D6:1 C6:2 G5:2";
        const string b = "D6:2 C6:1 A5:1 F5:2 D5:2  E5:3 G5:1 C6:2 A5:2  Bb5:2 A5:1 G5:1 F5:2 D5:2  E5:2 G5:2 Bb5:2 C6:2";
        const string a3 = "D6:3 C6:1 Bb5:2 A5:2  G5:3 E5:1 C5:2 r:2  C6:2 A5:2 D6:2 A5:2  Bb5:2 G5:2 E5:1 F5:1 G5:2";

        var lead = song.NewBus();
        song.Melody(lead, Instruments.Vibes, 0, a1 + "  " + a2, 0.85f);
        song.Melody(lead, Instruments.Vibes, 16, a1 + "  " + a2Var, 0.85f);
        song.Melody(lead, Instruments.Vibes, 32, b, 0.85f);
        song.Melody(lead, Instruments.Vibes, 48, a3, 0.85f);
        // Variation: a soft whistle answers the vibes an octave down through the B section.
        song.Melody(lead, Instruments.Whistle, 32, b, 0.18f, transpose: -12);
        song.Mix(song.Echo(lead, song.SamplesFor(1.5), 0.22f, 0.08f), 1f);

        var comp = song.NewBus();
        for (int bar = 0; bar < song.Bars; bar++)
        {
            double b0 = bar * 4;
            if (chords.ChangesWithin(b0))
            {
                song.Chord(comp, Instruments.EPiano, b0, 1.8, chords.At(b0).Voicing(53), 0.5f);
                song.Chord(comp, Instruments.EPiano, b0 + 2, 1.8, chords.At(b0 + 2).Voicing(53), 0.45f);
            }
            else
            {
                song.Chord(comp, Instruments.EPiano, b0, 1.4, chords.At(b0).Voicing(53), 0.5f);
                song.Chord(comp, Instruments.EPiano, b0 + 2.5, 1.3, chords.At(b0 + 2.5).Voicing(53), 0.42f);
            }
        }
        song.Mix(comp, 0.6f);

        var bass = song.NewBus();
        song.BassLine(bass, chords, new[] { (0.0, 1.4, 0), (1.5, 0.9, 2), (2.5, 0.5, 0), (3.0, 0.9, 1) }, 0.9f);
        song.Mix(bass, 0.75f);

        var drums = song.NewBus();
        song.Pattern(drums, Instruments.Kick, "x.........x.....", 0.6f);
        song.Pattern(drums, Instruments.Brush, "....x.......x...", 0.6f);
        song.Pattern(drums, Instruments.Rim, "..............o.", 0.35f);
        song.Pattern(drums, Instruments.Shaker, "o.x.o.x.o.x.o.x.", 0.28f);
        song.Mix(drums, 0.5f);

        return song.Master("SunsetShore");
    }
}

/// <summary>A chord as a root pitch class plus intervals.</summary>
internal readonly struct Chord
{
    public readonly int Root;
    public readonly int[] Intervals;

    public Chord(int root, int[] intervals)
    {
        Root = root;
        Intervals = intervals;
    }

    public static Chord Parse(string symbol)
    {
        int pc = Song.PitchClass(symbol, out int used);
        string quality = symbol[used..];
        int[] intervals = quality switch
        {
            "" => [0, 4, 7],
            "m" => [0, 3, 7],
            "7" => [0, 4, 7, 10],
            "maj7" => [0, 4, 7, 11],
            "m7" => [0, 3, 7, 10],
            "6" => [0, 4, 7, 9],
            "sus2" => [0, 2, 7],
            "sus4" => [0, 5, 7],
            _ => throw new FormatException($"Unknown chord quality in '{symbol}'."),
        };
        return new Chord(pc, intervals);
    }

    /// <summary>Chord tone <paramref name="degree"/> (0 root, 1 third, 2 fifth, 3 seventh) in the octave from <paramref name="low"/>.</summary>
    public int Tone(int degree, int low)
    {
        int pc = (Root + Intervals[degree % Intervals.Length]) % 12;
        return low + ((pc - low) % 12 + 12) % 12;
    }

    /// <summary>Close voicing with every tone inside one octave from <paramref name="low"/>, so changes move smoothly.</summary>
    public int[] Voicing(int low)
    {
        var notes = new int[Intervals.Length];
        for (int k = 0; k < Intervals.Length; k++)
        {
            int pc = (Root + Intervals[k]) % 12;
            notes[k] = low + ((pc - low) % 12 + 12) % 12;
        }
        Array.Sort(notes);
        return notes;
    }
}

/// <summary>Chords laid out on the beat grid.</summary>
internal sealed class Progression
{
    readonly List<(double Beat, Chord Chord)> changes;
    readonly double length;

    public Progression(List<(double Beat, Chord Chord)> changes, double lengthBeats)
    {
        this.changes = changes;
        length = lengthBeats;
    }

    public Chord At(double beat)
    {
        beat = ((beat % length) + length) % length;
        var current = changes[0].Chord;
        foreach (var (b, c) in changes)
        {
            if (b > beat + 1e-9) break;
            current = c;
        }
        return current;
    }

    /// <summary>True when the bar starting at <paramref name="barStart"/> holds more than one chord.</summary>
    public bool ChangesWithin(double barStart) =>
        changes.Any(c => c.Beat > barStart + 1e-9 && c.Beat < barStart + 4 - 1e-9);
}

/// <summary>
/// A song in progress: a beat grid, buses to write into, and helpers for notes, patterns and mixing.
/// The bus length is exactly the song length, and voices wrap their tails round to the start.
/// </summary>
internal sealed class Song : IDisposable
{
    readonly double samplesPerBeat;
    readonly double swing;
    Rng rng;
    readonly SongWork work;

    public Song(double bpm, int bars, double swing, ulong seed)
    {
        Bars = bars;
        this.swing = swing;
        samplesPerBeat = 60.0 / bpm * Dsp.Rate;
        Length = (int)Math.Round(Beats * samplesPerBeat);
        rng = new Rng(seed);
        work = SongWork.Rent(Length);
        work.Mix.AsSpan(0, Length).Clear();
        work.NotesUsed = 0;
    }

    public int Bars { get; }
    public int Beats => Bars * 4;
    public int Length { get; }

    /// <summary>
    /// The song's one bus, silent again: fill it, then <see cref="Mix"/> it before asking for the next (the next
    /// one is the same memory).
    /// </summary>
    public Span<float> NewBus()
    {
        var bus = work.Bus.AsSpan(0, Length);
        bus.Clear();
        return bus;
    }

    /// <summary>A bus with its echo taps added, read circularly (see <see cref="Dsp.EchoWrapped"/>).</summary>
    public Span<float> Echo(ReadOnlySpan<float> dry, int delaySamples, params float[] tapGains)
    {
        var wet = work.Wet.AsSpan(0, Length);
        Dsp.EchoWrapped(dry, wet, delaySamples, tapGains);
        return wet;
    }

    /// <summary>
    /// Adds a finished bus to the mix, balanced by its RMS to <paramref name="level"/>. The loop starts a hair before
    /// the downbeat: the first attacks are heard whole, and the wrap falls in the previous bar's tail rather than on
    /// top of a drum hit. Rotating a loop keeps it seamless.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Mix(ReadOnlySpan<float> bus, float level)
    {
        int leadIn = Dsp.Samples(0.012);
        var mix = work.Mix.AsSpan(0, Length);
        double rms = Dsp.Rms(bus);
        if (rms <= 0) return;
        float g = (float)(level / rms);
        for (int i = 0, j = leadIn; i < Length; i++)
        {
            mix[j] += g * bus[i];
            if (++j == Length) j = 0;
        }
    }

    public void Dispose() => SongWork.Return(work);

    public int SamplesFor(double beats) => (int)Math.Round(beats * samplesPerBeat);

    /// <summary>Sample position of a beat; swung off-beat eighths land a little late.</summary>
    public int SampleAt(double beat)
    {
        double frac = beat - Math.Floor(beat);
        if (Math.Abs(frac - 0.5) < 1e-6) beat += swing;
        long s = (long)Math.Round(beat * samplesPerBeat) % Length;
        return (int)(s < 0 ? s + Length : s);
    }

    public void Note(Span<float> bus, Voice voice, double beat, double beats, int midi, float velocity)
    {
        int start = SampleAt(beat);
        int end = SampleAt(beat + beats);
        int hold = end >= start ? end - start : end + Length - start;
        if (hold == 0) hold = SamplesFor(beats);
        Play(bus, voice, start, hold, midi, velocity);
    }

    /// <summary>
    /// Mixes one note into a bus. A note with the same voice, pitch, length and velocity as an
    /// earlier one reuses that rendering: tunes repeat a lot, so this cuts generation time several-fold.
    /// Percussion gets a few velocity steps (see <see cref="Pattern"/>) so repeats vary round-robin.
    /// </summary>
    void Play(Span<float> bus, Voice voice, int start, int hold, int midi, float velocity)
    {
        if (hold + Dsp.Samples(2.5) > scratch.Length)
        {
            voice(bus, start, hold, Dsp.MidiToHz(midi), velocity, ref rng);
            return;
        }
        var key = (voice.Method, hold, midi, velocity);
        if (!noteCache.TryGetValue(key, out var at))
        {
            int written = voice(scratch, 0, hold, Dsp.MidiToHz(midi), velocity, ref rng);
            at = (work.Keep(scratch.AsSpan(0, written)), written);
            Array.Clear(scratch, 0, written);
            noteCache[key] = at;
        }
        var note = work.Notes.AsSpan(at.Offset, at.Length);
        int j = start;
        for (int i = 0; i < note.Length; i++)
        {
            bus[j] += note[i];
            if (++j == Length) j = 0;
        }
    }

    readonly Dictionary<(MethodInfo, int, int, float), (int Offset, int Length)> noteCache = new();
    float[] scratch => work.Scratch;

    public void Chord(Span<float> bus, Voice voice, double beat, double beats, int[] notes, float velocity)
    {
        foreach (int m in notes) Note(bus, voice, beat, beats, m, velocity);
    }

    /// <summary>Strings sounded one after another: low to high on a down stroke, high to low (lighter) on an up stroke.</summary>
    public void Strum(Span<float> bus, Voice voice, double beat, double beats, int[] notes, bool down, float velocity)
    {
        int start = SampleAt(beat);
        int hold = SamplesFor(beats);
        int gap = Dsp.Samples(down ? 0.012 : 0.009);
        int count = down ? notes.Length : Math.Min(3, notes.Length);
        for (int k = 0; k < count; k++)
        {
            int m = down ? notes[k] : notes[notes.Length - 1 - k];
            int offset = k * gap;
            Play(bus, voice, (start + offset) % Length, Math.Max(1, hold - offset), m, velocity * (1f - 0.06f * k));
        }
    }

    /// <summary>
    /// Plays a phrase written as "note:eighths" tokens ("E5:2", "F#5:1", "r:2" for a rest).
    /// Notes on the beat are slightly accented. Returns the beat after the phrase.
    /// </summary>
    public double Melody(Span<float> bus, Voice voice, double startBeat, string phrase, float velocity, int transpose = 0)
    {
        double beat = startBeat;
        foreach (string token in phrase.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int colon = token.IndexOf(':');
            if (colon < 0) throw new FormatException($"Bad melody token '{token}'.");
            double beats = double.Parse(token[(colon + 1)..], CultureInfo.InvariantCulture) * 0.5;
            string name = token[..colon];
            if (name != "r")
            {
                bool onBeat = Math.Abs(beat - Math.Round(beat)) < 1e-6;
                Note(bus, voice, beat, beats * 0.92, NoteNumber(name) + transpose, velocity * (onBeat ? 1f : 0.85f));
            }
            beat += beats;
        }
        return beat;
    }

    /// <summary>Bass from (beat in bar, length, chord degree) steps, following the chord under each step.</summary>
    public void BassLine(Span<float> bus, Progression chords, (double Beat, double Beats, int Degree)[] steps, float velocity)
    {
        for (int bar = 0; bar < Bars; bar++)
        {
            foreach (var (b, len, degree) in steps)
            {
                double beat = bar * 4 + b;
                var chord = chords.At(beat);
                int root = chord.Tone(0, 40);
                int midi = degree switch
                {
                    0 => root,
                    1 => root + chord.Intervals[1],
                    2 => root + 7,
                    3 => root + 12,
                    _ => root + 12 + (chord.Intervals.Length > 3 ? chord.Intervals[3] - 12 : 0),
                };
                Note(bus, Instruments.Bass, beat, len, midi, velocity * (b == 0 ? 1f : 0.85f));
            }
        }
    }

    /// <summary>
    /// Step pattern in sixteenths: 'x' accent, 'o' soft, '.' rest. A 16-step pattern repeats every bar,
    /// a 32-step one every two bars.
    /// </summary>
    public void Pattern(Span<float> bus, Voice voice, string steps, float velocity)
    {
        int total = Beats * 4;
        for (int s = 0; s < total; s++)
        {
            char c = steps[s % steps.Length];
            if (c == '.') continue;
            // Five humanising velocity steps; each step is rendered once and reused.
            float v = velocity * (c == 'x' ? 1f : 0.6f) * (0.92f + 0.02f * (rng.NextU64() % 5));
            Note(bus, voice, s * 0.25, 0.25, 60, v);
        }
    }

    /// <summary>
    /// The mixed buses as the finished clip: removes DC in loop mode, sets the shared loudness and softly limits
    /// peaks under the ceiling. Everything here keeps the loop seamless.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public SynthClip Master(string name)
    {
        var mix = work.Mix.AsSpan(0, Length);
        var dc = DcBlock.Create(25f);
        Dsp.ApplyPeriodic(mix, ref dc);
        Dsp.Scale(mix, (float)(MusicSynth.TargetRms / Dsp.Rms(mix)));
        Dsp.SoftLimit(mix, 0.7f, MusicSynth.Ceiling);
        LevelPlan.Apply(name, ClipKind.Music, mix, work.Sums);
        // Kept as 16-bit only: the mixer reads this copy, and the working memory goes to the next song.
        return new SynthClip(name, SynthClip.ToPcm16(mix), loop: true);
    }

    public static int PitchClass(string s, out int used)
    {
        int pc = char.ToUpperInvariant(s[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"Bad note name '{s}'."),
        };
        used = 1;
        if (s.Length > 1 && s[1] == '#') { pc++; used = 2; }
        else if (s.Length > 1 && s[1] == 'b') { pc--; used = 2; }
        return (pc + 12) % 12;
    }

    /// <summary>MIDI note number for names like "C5", "F#4", "Bb3" (C4 = 60).</summary>
    public static int NoteNumber(string name)
    {
        int pc = PitchClass(name, out int used);
        int octave = int.Parse(name[used..], CultureInfo.InvariantCulture);
        // Cb/B# would cross the octave; the tunes never use them.
        return (octave + 1) * 12 + pc;
    }

    /// <summary>One chord symbol per bar; "Am7,Dm7" splits a bar in half.</summary>
    public static Progression ParseProgression(string bars)
    {
        var changes = new List<(double, Chord)>();
        double beat = 0;
        foreach (string bar in bars.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] parts = bar.Split(',');
            double each = 4.0 / parts.Length;
            foreach (string p in parts)
            {
                changes.Add((beat, global::Brookvane.Game.Art.Sound.Chord.Parse(p)));
                beat += each;
            }
        }
        return new Progression(changes, beat);
    }
}
