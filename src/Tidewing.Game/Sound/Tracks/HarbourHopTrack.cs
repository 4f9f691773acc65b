/*
 * Builds a dance tune from a form and a set of parts, then renders it to a clip. BuildForm lists
 * the sections with their layer flags, theme numbers and chords; the writers visit the sections
 * that carry their flag and place notes by beat, either through Patterns or, for the stabs,
 * directly. The drum writer makes three parts itself because each drum follows its own flag.
 * WriteEnding then strikes a closing chord at the form's end beat, and Render must follow all of
 * this, as it turns the collected notes into sound.
 */
using Tidewing.Engine.Audio;
using Tidewing.Game.Sound.Instruments;
using Tidewing.Game.Sound.Music;

namespace Tidewing.Game.Sound.Tracks;

/// <summary>
/// "Harbour Hop": a bouncy G major tune at 112 beats a minute. An octave-jumping plucked bass and a four-on-the-floor
/// soft kick drive it, electric piano stabs sit on the off-beats, and a kalimba plays a syncopated tune; a
/// drumless break lets it breathe before the last chorus, and it ends on a struck G chord.
/// </summary>
internal static class HarbourHopTrack
{
    private const int Seed = 2202;
    private const int BeatsPerBar = 4;
    private const double BeatsPerMinute = 112;
    private const double RingSeconds = 4;

    /// <summary>
    /// Start beats within a bar, rising from 0 and below BeatsPerBar. Entries such as 0.5, 0.75 and
    /// 1.5 fall off the beat and give the tune its syncopation.
    /// </summary>
    private static readonly double[][] _rhythms =
    [
        [0, 0.5, 1.5, 2, 3],
        [0, 0.5, 1, 1.5, 2, 3],
        [0, 1, 1.5, 2, 2.5, 3.5],
        [0, 0.75, 1.5, 2, 3],
        [0, 1.5, 2, 2.5, 3],
    ];

    public static AudioClip Create(string name, int sampleRate)
    {
        var key = Scale.Major("G3");
        var form = BuildForm(key);
        var arrangement = new Arrangement(BeatsPerMinute, BeatsPerBar, Seed) { RoomSize = 0.45, RoomDamping = 0.5, ReverbLevel = 0.7f, Drive = 1.4 };
        WriteBass(arrangement.AddPart(new PluckedBass(), 0.9f, 0.05f), form);
        WriteStabs(arrangement.AddPart(new ElectricPiano(), 0.5f, 0.3f), form);
        WritePad(arrangement.AddPart(new SoftPad(0.3, 0.8, 0.9), 0.35f, 0.4f), form);
        WriteMelody(arrangement.AddPart(new Kalimba(), 1.0f, 0.3f), form, key);
        WriteDrums(arrangement, form);
        WriteEnding(arrangement, key, form.EndBeat);
        return arrangement.Render(name, sampleRate, form.EndBeat, RingSeconds);
    }

    private static Form BuildForm(Scale key)
    {
        // Degrees count from 0, so the chorus runs G, D, E minor, C. The turn ends C, D instead,
        // and that D pulls back to G when another chorus follows.
        Chord[] chorus = [Chord.Triad(key, 0), Chord.Triad(key, 4), Chord.Triad(key, 5), Chord.Triad(key, 3)];
        Chord[] chorusTurn = [Chord.Triad(key, 0), Chord.Triad(key, 4), Chord.Triad(key, 3), Chord.Triad(key, 4)];
        Chord[] verse = [Chord.Triad(key, 3), Chord.Triad(key, 0), Chord.Seventh(key, 1), Chord.Triad(key, 4)];
        Chord[] verseTurn = [Chord.Triad(key, 3), Chord.Triad(key, 4), Chord.Seventh(key, 2), Chord.Seventh(key, 5)];
        // Stays on D for its last two bars, suspended first and then plain, so the tension
        // resolves inside the break.
        Chord[] lift = [Chord.Seventh(key, 1), Chord.Triad(key, 3), Chord.Suspended(key, 4), Chord.Triad(key, 4)];
        var groove = Layers.Bass | Layers.Kick | Layers.Shaker;
        // Contains groove, so a layer added there reaches the opening and the full-band sections,
        // but not the break or the last section, which list their own layers.
        var band = groove | Layers.Chords | Layers.Melody;
        // One chord a bar gives 4 + 8 + 8 + 8 + 4 + 8 + 8 + 4 = 52 bars, so 208 beats or about 111
        // seconds. The fifth section is the drumless break: it has no Bass, Kick, Shaker or Clap
        // flag.
        return new Form(BeatsPerBar,
        [
            new Section(groove, 0, chorus),
            new Section(band, 0, [.. chorus, .. chorusTurn]),
            new Section(band | Layers.Clap, 1, [.. verse, .. verseTurn]),
            new Section(band | Layers.Clap, 0, [.. chorus, .. chorusTurn]),
            new Section(Layers.Pad | Layers.Chords | Layers.Melody, 1, lift),
            new Section(band | Layers.Clap | Layers.Pad, 1, [.. verse, .. verseTurn]),
            new Section(band | Layers.Clap, 0, [.. chorus, .. chorusTurn]),
            new Section(Layers.Bass | Layers.Kick | Layers.Chords, 0, chorusTurn),
        ]);
    }

    private static void WriteBass(Part bass, Form form)
    {
        // Fills all eight half-beat slots, with lengths of 0.3 and 0.4 so that each note stops
        // before the next begins. Offset 12 is the octave and 7 the fifth, in semitones above the
        // bass note.
        PatternHit[] bounce =
        [
            new(0, 0.4, 0, 1f), new(0.5, 0.3, 12, 0.7f), new(1, 0.4, 0, 0.85f), new(1.5, 0.3, 12, 0.7f),
            new(2, 0.4, 7, 0.9f), new(2.5, 0.3, 12, 0.7f), new(3, 0.4, 0, 0.85f), new(3.5, 0.3, 7, 0.75f),
        ];
        foreach (var placed in form.With(Layers.Bass))
        {
            Patterns.Groove(bass, placed, BeatsPerBar, -1, bounce);
        }
    }

    private static void WriteStabs(Part stabs, Form form)
    {
        foreach (var placed in form.With(Layers.Chords))
        {
            var chords = placed.Section.Chords;
            for (var bar = 0; bar < chords.Count; bar++)
            {
                // Gives 0.5, 1.5, 2.5 and 3.5, between the kicks on the whole beats. Halves and
                // ones are exact in a double, so the steps don't drift.
                for (var offbeat = 0.5; offbeat < BeatsPerBar; offbeat += 1)
                {
                    stabs.AddChord(placed.StartBeat + bar * BeatsPerBar + offbeat, 0.25, chords[bar].Voicing(1), 0.6f);
                }
            }
        }
    }

    private static void WritePad(Part pad, Form form)
    {
        foreach (var placed in form.With(Layers.Pad))
        {
            Patterns.Held(pad, placed, BeatsPerBar, 0, 0.7f);
        }
    }

    private static void WriteMelody(Part melody, Form form, Scale key)
    {
        var random = new Random(Seed);
        // Two themes are made, so the theme numbers in BuildForm have to be 0 or 1.
        var themes = ThemeBook.Create(random, _rhythms, BeatsPerBar, legato: 0.7, count: 2);
        var writer = new MelodyWriter(key, 7, 16, BeatsPerBar);
        foreach (var placed in form.With(Layers.Melody))
        {
            ThemeBook.Sing(writer, melody, placed, themes[placed.Section.Theme], BeatsPerBar, 0.95f);
        }
    }

    private static void WriteDrums(Arrangement arrangement, Form form)
    {
        var kick = arrangement.AddPart(new SoftKick(0.13), 0.7f, 0f);
        var clap = arrangement.AddPart(new Clap(seed: Seed), 0.28f, 0.35f);
        // Takes the next seed up, so the clap and the shaker aren't started from the same one.
        var shaker = arrangement.AddPart(new Shaker(seed: Seed + 1, decaySeconds: 0.025), 0.2f, 0.1f);
        PatternHit[] fourOnTheFloor = [.. Enumerable.Range(0, 4).Select(beat => new PatternHit(beat, 0.5, 0, beat % 2 == 0 ? 1f : 0.8f))];
        // Beats count from 0, so 1 and 3 are the second and fourth beats of the bar.
        PatternHit[] backbeat = [new(1, 0.5, 0, 0.9f), new(3, 0.5, 0, 1f)];
        // The test for i % 4 == 2 has to come first, as those entries are even too. So i = 6 at
        // beat 1.5 gets 1, i = 4 on beat 1 gets 0.6, and i = 5 at beat 1.25 gets 0.35.
        PatternHit[] sixteenths = [.. Enumerable.Range(0, 16).Select(i => new PatternHit(i * 0.25, 0.2, 0, i % 4 == 2 ? 1f : i % 2 == 0 ? 0.6f : 0.35f))];
        foreach (var placed in form.With(Layers.Kick))
        {
            Patterns.Drum(kick, placed, BeatsPerBar, Note.Midi("A1"), fourOnTheFloor);
        }

        foreach (var placed in form.With(Layers.Clap))
        {
            Patterns.Drum(clap, placed, BeatsPerBar, Note.Midi("B6"), backbeat);
        }

        foreach (var placed in form.With(Layers.Shaker))
        {
            Patterns.Drum(shaker, placed, BeatsPerBar, Note.Midi("C9"), sixteenths);
        }
    }

    private static void WriteEnding(Arrangement arrangement, Scale key, double endBeat)
    {
        // Every part starts on the same beat, for one struck chord. The longest note lasts 4
        // beats, about 2.1 seconds, which leaves nearly half of RingSeconds for the sound to die
        // away. The parts are new because an instrument's settings are fixed when its part is
        // added, and the pad, bass and kick use different ones here.
        var home = Chord.Triad(key, 0);
        arrangement.AddPart(new ElectricPiano(), 0.6f, 0.4f).AddChord(endBeat, 4, home.Voicing(1), 0.9f);
        arrangement.AddPart(new SoftPad(0.05, 2.5, 0.9), 0.4f, 0.4f).AddChord(endBeat, 2, home.Voicing(0), 0.8f);
        arrangement.AddPart(new Kalimba(), 1.0f, 0.4f).Add(endBeat, 2, key.Midi(14), 1f);
        arrangement.AddPart(new PluckedBass(snap: 1.5), 0.9f, 0.05f).Add(endBeat, 3, home.BassMidi(-1), 1f);
        arrangement.AddPart(new SoftKick(0.2), 0.7f, 0f).Add(endBeat, 1, Note.Midi("A1"), 1f);
    }
}
