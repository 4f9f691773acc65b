/*
 * Composes one track and renders it to an audio clip. Create builds a Form of sections, each with
 * its layer flags, a theme number and its chords, and hands that form to the writers for the body
 * of the piece. Each of them asks the form for the sections carrying its layer and adds notes
 * there, so the flags in BuildForm decide who plays when. WriteEnding ignores the layers and
 * counts from the form's end beat. Notes have to be in place before Render, which therefore comes
 * last.
 */
using Tidewing.Engine.Audio;
using Tidewing.Game.Sound.Instruments;
using Tidewing.Game.Sound.Music;

namespace Tidewing.Game.Sound.Tracks;

/// <summary>
/// "Calm Lagoon": F major at an unhurried 84 beats a minute. A marimba tune over rippling marimba arpeggios and a
/// soft pad; a shaker and a gentle kick join in the middle, drop out for a breather, and the piece settles on a
/// long F major seventh.
/// </summary>
internal static class CalmLagoonTrack
{
    /// <summary>
    /// Feeds the arrangement, the theme draws and the shaker, so a new value changes the input of
    /// all three.
    /// </summary>
    private const int Seed = 1101;
    private const int BeatsPerBar = 4;
    private const double BeatsPerMinute = 84;
    private const double RingSeconds = 6;

    /// <summary>
    /// Note starts in beats within a bar. Each row begins at 0, rises, and stays below BeatsPerBar.
    /// </summary>
    private static readonly double[][] _rhythms =
    [
        [0, 1, 2, 3],
        [0, 1.5, 2, 3],
        [0, 0.5, 1, 2, 3],
        [0, 2, 2.5, 3],
        [0, 1, 1.5, 2.5, 3],
    ];

    /// <summary>
    /// Climbs and falls without doubling either end, as the closing 1 leads into the next bar's 0.
    /// Eight entries at the 0.5 beats used in WriteRipples fill one four-beat bar.
    /// </summary>
    private static readonly int[] _rippleOrder = [0, 1, 2, 3, 4, 3, 2, 1];

    public static AudioClip Create(string name, int sampleRate)
    {
        var key = Scale.Major("F3");
        var form = BuildForm(key);
        var arrangement = new Arrangement(BeatsPerMinute, BeatsPerBar, Seed) { RoomSize = 0.7, Drive = 1.1 };
        WritePad(arrangement.AddPart(new SoftPad(0.9, 1.6, 0.8), 0.55f, 0.5f), form);
        WriteRipples(arrangement.AddPart(new Marimba(0.8), 0.45f, 0.35f), form);
        WriteMelody(arrangement.AddPart(new Marimba(1.3), 1.0f, 0.3f), form, key);
        WriteBass(arrangement.AddPart(new PluckedBass(snap: 0.7), 0.7f, 0.05f), form);
        WriteDrums(arrangement, form);
        WriteEnding(arrangement, key, form.EndBeat);
        return arrangement.Render(name, sampleRate, form.EndBeat, RingSeconds);
    }

    private static Form BuildForm(Scale key)
    {
        // Degrees count from 0, so in F major 0, 5, 3 and 4 stand on F, D, B-flat and C. The
        // suspended C leaves the phrase open; homeResolved differs only in closing on a plain
        // triad there.
        Chord[] home = [Chord.Seventh(key, 0), Chord.Seventh(key, 5), Chord.Seventh(key, 3), Chord.Suspended(key, 4)];
        Chord[] homeResolved = [Chord.Seventh(key, 0), Chord.Seventh(key, 5), Chord.Seventh(key, 3), Chord.Triad(key, 4)];
        Chord[] away = [Chord.Seventh(key, 1), Chord.Triad(key, 4), Chord.Seventh(key, 2), Chord.Seventh(key, 5)];
        Chord[] awayReturn = [Chord.Seventh(key, 3), Chord.Seventh(key, 2), Chord.Seventh(key, 1), Chord.Suspended(key, 4)];
        Chord[] breather = [Chord.Seventh(key, 3), Chord.Seventh(key, 0), Chord.Seventh(key, 3), Chord.Suspended(key, 4)];
        var verse = Layers.Pad | Layers.Arpeggio | Layers.Melody | Layers.Bass;
        // With one chord to a bar the sections add up to 4 + 8 + 8 + 4 + 8 + 8 + 4 = 44 bars,
        // which is 176 beats or about 126 seconds. The number before the chords picks the theme in
        // WriteMelody, which makes two, so it must be 0 or 1.
        return new Form(BeatsPerBar,
        [
            new Section(Layers.Pad | Layers.Arpeggio, 0, home),
            new Section(verse, 0, [.. home, .. homeResolved]),
            new Section(verse | Layers.Shaker, 1, [.. away, .. awayReturn]),
            new Section(Layers.Pad | Layers.Arpeggio | Layers.Bass, 0, breather),
            new Section(verse | Layers.Shaker | Layers.Kick, 0, [.. home, .. homeResolved]),
            new Section(verse | Layers.Shaker | Layers.Kick, 1, [.. away, .. awayReturn]),
            new Section(Layers.Pad | Layers.Arpeggio | Layers.Melody, 0, homeResolved),
        ]);
    }

    private static void WritePad(Part pad, Form form)
    {
        foreach (var placed in form.With(Layers.Pad))
        {
            Patterns.Held(pad, placed, BeatsPerBar, 0, 0.8f);
        }
    }

    private static void WriteRipples(Part ripples, Form form)
    {
        foreach (var placed in form.With(Layers.Arpeggio))
        {
            Patterns.Arpeggio(ripples, placed, BeatsPerBar, 0.5, 1, _rippleOrder, 0.55f);
        }
    }

    private static void WriteMelody(Part melody, Form form, Scale key)
    {
        var random = new Random(Seed);
        var themes = ThemeBook.Create(random, _rhythms, BeatsPerBar, legato: 0.9, count: 2);
        var writer = new MelodyWriter(key, 9, 18, BeatsPerBar);
        foreach (var placed in form.With(Layers.Melody))
        {
            ThemeBook.Sing(writer, melody, placed, themes[placed.Section.Theme], BeatsPerBar, 0.9f);
        }
    }

    private static void WriteBass(Part bass, Form form)
    {
        // Offsets 0, 7 and 12 are the root, the fifth and the octave in semitones. The last note
        // stops at beat 3.8, just short of the next bar.
        PatternHit[] walk = [new(0, 1.5, 0, 1f), new(2, 1, 7, 0.8f), new(3, 0.8, 12, 0.6f)];
        foreach (var placed in form.With(Layers.Bass))
        {
            Patterns.Groove(bass, placed, BeatsPerBar, -1, walk);
        }
    }

    private static void WriteDrums(Arrangement arrangement, Form form)
    {
        var shaker = arrangement.AddPart(new Shaker(seed: Seed), 0.22f, 0.2f);
        var kick = arrangement.AddPart(new SoftKick(), 0.55f, 0f);
        // Odd entries fall between the beats and are the louder ones: i = 3 gives beat 1.5 at
        // 0.85, while i = 2 gives beat 1 at 0.5.
        PatternHit[] eighths = [.. Enumerable.Range(0, 8).Select(i => new PatternHit(i * 0.5, 0.25, 0, i % 2 == 0 ? 0.5f : 0.85f))];
        PatternHit[] heartbeat = [new(0, 0.5, 0, 1f), new(2, 0.5, 0, 0.7f)];
        foreach (var placed in form.With(Layers.Shaker))
        {
            Patterns.Drum(shaker, placed, BeatsPerBar, Note.Midi("A8"), eighths);
        }

        foreach (var placed in form.With(Layers.Kick))
        {
            Patterns.Drum(kick, placed, BeatsPerBar, Note.Midi("G1"), heartbeat);
        }
    }

    private static void WriteEnding(Arrangement arrangement, Scale key, double endBeat)
    {
        var last = Chord.Seventh(key, 0);
        // Turns the ring time into beats, the unit notes are placed in: 6 seconds at 84 beats a
        // minute is 8.4 beats. The pad is held for half of that and the bass for 0.3 of it, so
        // both follow a change of tempo or ring time.
        var ringBeats = RingSeconds / arrangement.SecondsPerBeat;
        arrangement.AddPart(new SoftPad(0.4, 3.0, 0.8), 0.55f, 0.5f).AddChord(endBeat, ringBeats * 0.5, last.Voicing(0), 0.85f);
        var roll = arrangement.AddPart(new Marimba(2.2), 0.8f, 0.4f);
        var notes = last.Voicing(1);
        for (var i = 0; i < notes.Length; i++)
        {
            roll.Add(endBeat + i * 0.12, 2, notes[i], 0.8f);
        }

        arrangement.AddPart(new PluckedBass(snap: 0.7), 0.7f, 0.05f).Add(endBeat, ringBeats * 0.3, last.BassMidi(-1));
    }
}
