/*
 * Turns a list of sections into a calypso arrangement and renders it as a clip. Create makes the
 * key and form, then passes each writer the form and a part; WriteDrums takes the arrangement and
 * adds its own three. The writers share no state beyond these arguments and the static rhythm
 * tables: each finds its sections by layer flag and works out beats from the section's start.
 * Comping and bells read the chord voicings directly, while pad, bass and drums go through
 * Patterns. The ending is added from the end beat on, before Render closes the job.
 */
using Tidewing.Engine.Audio;
using Tidewing.Game.Sound.Instruments;
using Tidewing.Game.Sound.Music;

namespace Tidewing.Game.Sound.Tracks;

/// <summary>
/// "Reef Festival": a light, sunny A major calypso at 100 beats a minute. Steel drums sing the tune, a marimba
/// comps in a three-three-two rhythm over a skipping bass, bells answer in the middle, a shaker keeps the sixteenths,
/// and the band finishes together on a rolled A major chord.
/// </summary>
internal static class ReefFestivalTrack
{
    private const int Seed = 4404;
    private const int BeatsPerBar = 4;
    private const double BeatsPerMinute = 100;
    private const double RingSeconds = 5;

    /// <summary>
    /// Start beats within a bar, rising from 0 and below BeatsPerBar; ThemeBook.Create receives
    /// them together with the seeded random.
    /// </summary>
    private static readonly double[][] _rhythms =
    [
        [0, 0.5, 1, 1.5, 2.5, 3],
        [0, 0.75, 1.5, 2, 3],
        [0, 1, 1.5, 2, 3, 3.5],
        [0, 0.5, 1.5, 2.5, 3],
        [0, 1.5, 2, 2.5, 3, 3.5],
    ];

    /// <summary>
    /// The three-three-two pattern in sixteenths, played twice a bar: gaps of 0.75, 0.75 and 0.5
    /// beats fill two beats, then the same again from beat 2.
    /// </summary>
    private static readonly double[] _tresillo = [0, 0.75, 1.5, 2, 2.75, 3.5];

    public static AudioClip Create(string name, int sampleRate)
    {
        var key = Scale.Major("A3");
        var form = BuildForm(key);
        var arrangement = new Arrangement(BeatsPerMinute, BeatsPerBar, Seed) { RoomSize = 0.55, RoomDamping = 0.35, ReverbLevel = 0.8f, Drive = 1.3 };
        WriteComping(arrangement.AddPart(new Marimba(0.6), 0.5f, 0.3f), form);
        WriteMelody(arrangement.AddPart(new SteelDrum(), 1.0f, 0.35f), form, key);
        WriteBells(arrangement.AddPart(new Bell(modulatorRatio: 2, brightness: 0.9, ringSeconds: 0.6), 0.35f, 0.5f), form);
        WritePad(arrangement.AddPart(new SoftPad(0.5, 1.2, 1.0), 0.35f, 0.5f), form);
        WriteBass(arrangement.AddPart(new PluckedBass(snap: 0.8), 0.85f, 0.05f), form);
        WriteDrums(arrangement, form);
        WriteEnding(arrangement, key, form.EndBeat);
        return arrangement.Render(name, sampleRate, form.EndBeat, RingSeconds);
    }

    private static Form BuildForm(Scale key)
    {
        // Degrees count from 0, so this is A, D, E, A. The turn keeps the same roots and only
        // suspends the E, which then resolves on the closing A.
        Chord[] sunny = [Chord.Triad(key, 0), Chord.Triad(key, 3), Chord.Triad(key, 4), Chord.Triad(key, 0)];
        Chord[] sunnyTurn = [Chord.Triad(key, 0), Chord.Triad(key, 3), Chord.Suspended(key, 4), Chord.Triad(key, 0)];
        Chord[] reef = [Chord.Triad(key, 5), Chord.Seventh(key, 1), Chord.Triad(key, 4), Chord.Triad(key, 0)];
        Chord[] reefTurn = [Chord.Triad(key, 3), Chord.Triad(key, 4), Chord.Triad(key, 2), Chord.Triad(key, 5)];
        Chord[] lull = [Chord.Triad(key, 3), Chord.Triad(key, 0), Chord.Seventh(key, 1), Chord.Triad(key, 4)];
        var rhythm = Layers.Chords | Layers.Bass | Layers.Shaker;
        var band = rhythm | Layers.Melody | Layers.Kick;
        // One chord a bar gives 4 + 8 + 8 + 8 + 4 + 8 + 4 = 44 bars, 176 beats or about 106
        // seconds. Theme 1 belongs to the reef and lull sections, and theme 0 to the sunny ones.
        return new Form(BeatsPerBar,
        [
            new Section(Layers.Chords | Layers.Shaker, 0, sunny),
            new Section(band, 0, [.. sunny, .. sunnyTurn]),
            new Section(band | Layers.Clap, 0, [.. sunny, .. sunnyTurn]),
            new Section(band | Layers.Counter, 1, [.. reef, .. reefTurn]),
            new Section(Layers.Pad | Layers.Melody | Layers.Counter, 1, lull),
            new Section(band | Layers.Clap | Layers.Counter, 0, [.. sunny, .. sunnyTurn]),
            new Section(rhythm | Layers.Melody, 0, sunnyTurn),
        ]);
    }

    private static void WriteComping(Part marimba, Form form)
    {
        foreach (var placed in form.With(Layers.Chords))
        {
            var chords = placed.Section.Chords;
            for (var bar = 0; bar < chords.Count; bar++)
            {
                // Has to hold at least three notes, as the pairs below use indexes 0 to 2. A
                // seventh chord's fourth note is left out of the comping.
                var voicing = chords[bar].Voicing(1);
                for (var hit = 0; hit < _tresillo.Length; hit++)
                {
                    var beat = placed.StartBeat + bar * BeatsPerBar + _tresillo[hit];
                    // Even hits take the outer notes, odd hits the middle note and the lowest
                    // raised by 12 semitones, an octave. Six hits are an even number, so each bar
                    // starts on the first pair again. The typed array in the first branch gives
                    // the bracketed list in the second its type.
                    var pair = hit % 2 == 0 ? new[] { voicing[0], voicing[2] } : [voicing[1], voicing[0] + 12];
                    // Accents fall on hits 0 and 3, the start of each three-three-two group. In
                    // bar 1 of a section starting at beat 16, hit 3 lands on beat 22 with the
                    // second pair at 0.8. A length of 0.5 equals the shortest gap, so chords don't
                    // overlap.
                    marimba.AddChord(beat, 0.5, pair, hit % 3 == 0 ? 0.8f : 0.6f);
                }
            }
        }
    }

    private static void WriteMelody(Part steel, Form form, Scale key)
    {
        // Starting from the same seed on each call gives the themes the same draws.
        var random = new Random(Seed);
        var themes = ThemeBook.Create(random, _rhythms, BeatsPerBar, legato: 0.8, count: 2);
        var writer = new MelodyWriter(key, 7, 15, BeatsPerBar);
        foreach (var placed in form.With(Layers.Melody))
        {
            ThemeBook.Sing(writer, steel, placed, themes[placed.Section.Theme], BeatsPerBar, 0.9f);
        }
    }

    private static void WriteBells(Part bells, Form form)
    {
        foreach (var placed in form.With(Layers.Counter))
        {
            var chords = placed.Section.Chords;
            for (var bar = 0; bar < chords.Count; bar++)
            {
                var voicing = chords[bar].Voicing(2);
                // Needs three notes from suspended chords as well, since the last sunny section
                // with bells includes one. The two bells start two beats apart and last one, so
                // they take turns.
                bells.Add(placed.StartBeat + bar * BeatsPerBar + 0.5, 1, voicing[2], 0.6f);
                bells.Add(placed.StartBeat + bar * BeatsPerBar + 2.5, 1, voicing[1], 0.5f);
            }
        }
    }

    private static void WritePad(Part pad, Form form)
    {
        foreach (var placed in form.With(Layers.Pad))
        {
            Patterns.Held(pad, placed, BeatsPerBar, 0, 0.8f);
        }
    }

    private static void WriteBass(Part bass, Form form)
    {
        // The first three notes start at 0, 1.5 and 2, the same beats as the kick in WriteDrums,
        // so the two lock together; moving one means moving the other. Offsets 7 and 12 are the
        // fifth and the octave.
        PatternHit[] skip = [new(0, 0.7, 0, 1f), new(1.5, 0.4, 7, 0.8f), new(2, 0.7, 0, 0.9f), new(3, 0.4, 12, 0.7f), new(3.5, 0.4, 7, 0.8f)];
        foreach (var placed in form.With(Layers.Bass))
        {
            Patterns.Groove(bass, placed, BeatsPerBar, -1, skip);
        }
    }

    private static void WriteDrums(Arrangement arrangement, Form form)
    {
        var shaker = arrangement.AddPart(new Shaker(seed: Seed), 0.22f, 0.15f);
        var kick = arrangement.AddPart(new SoftKick(0.12), 0.6f, 0f);
        // Shaker, clap and the closing shaker take Seed, Seed + 1 and Seed + 2, so no two share a
        // seed.
        var clap = arrangement.AddPart(new Clap(seed: Seed + 1), 0.22f, 0.3f);
        // Here the accent is on the beat: i = 4 at beat 1 gets 0.9, i = 6 at beat 1.5 gets 0.55
        // and i = 7 at beat 1.75 gets 0.35. Multiples of 4 are also even, so they must be tested
        // first.
        PatternHit[] sixteenths = [.. Enumerable.Range(0, 16).Select(i => new PatternHit(i * 0.25, 0.2, 0, i % 4 == 0 ? 0.9f : i % 2 == 0 ? 0.55f : 0.35f))];
        PatternHit[] kicks = [new(0, 0.5, 0, 1f), new(1.5, 0.5, 0, 0.6f), new(2, 0.5, 0, 0.9f)];
        PatternHit[] backbeat = [new(1, 0.5, 0, 0.8f), new(3, 0.5, 0, 1f)];
        foreach (var placed in form.With(Layers.Shaker))
        {
            Patterns.Drum(shaker, placed, BeatsPerBar, Note.Midi("G8"), sixteenths);
        }

        foreach (var placed in form.With(Layers.Kick))
        {
            Patterns.Drum(kick, placed, BeatsPerBar, Note.Midi("A1"), kicks);
        }

        foreach (var placed in form.With(Layers.Clap))
        {
            Patterns.Drum(clap, placed, BeatsPerBar, Note.Midi("C7"), backbeat);
        }
    }

    private static void WriteEnding(Arrangement arrangement, Scale key, double endBeat)
    {
        var home = Chord.Triad(key, 0);
        var steel = arrangement.AddPart(new SteelDrum(), 0.9f, 0.4f);
        // Adds the tonic two octaves up, scale step 14, to crown the roll. Append builds a new
        // sequence and leaves the voicing itself as it was.
        var notes = home.Voicing(1).Append(key.Midi(14)).ToArray();
        for (var i = 0; i < notes.Length; i++)
        {
            // Steps of 0.1 beat are 60 milliseconds at this tempo, close enough to hear as one
            // rolled chord. The other parts all start on endBeat itself, under the first note of
            // the roll.
            steel.Add(endBeat + i * 0.1, 2, notes[i], 0.85f);
        }

        arrangement.AddPart(new SoftPad(0.05, 3.0, 1.0), 0.4f, 0.5f).AddChord(endBeat, 3, home.Voicing(0), 0.8f);
        arrangement.AddPart(new Marimba(2.0), 0.6f, 0.3f).AddChord(endBeat, 1, home.Voicing(0), 0.8f);
        arrangement.AddPart(new PluckedBass(snap: 0.8), 0.85f, 0.05f).Add(endBeat, 2.5, home.BassMidi(-1), 1f);
        arrangement.AddPart(new Shaker(seed: Seed + 2), 0.22f, 0.3f).Add(endBeat, 0.5, Note.Midi("G8"), 1f);
    }
}
