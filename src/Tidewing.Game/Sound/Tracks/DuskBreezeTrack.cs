/*
 * Writes a slow piece as notes on an arrangement and renders it to a clip. Create first builds the
 * form, since the writers need its sections and the ending needs its end beat. A writer then loops
 * over the sections flagged with its layer and adds notes to the one Part it was given, mostly
 * through Patterns, while WriteBells places its own notes from each section's start beat.
 * WriteEnding adds separate parts for the close, and Render runs once everything is written.
 */
using Tidewing.Engine.Audio;
using Tidewing.Game.Sound.Instruments;
using Tidewing.Game.Sound.Music;

namespace Tidewing.Game.Sound.Tracks;

/// <summary>
/// "Dusk Breeze": a slow, warm E-flat major piece at 66 beats a minute for the long middle of a match. A dark,
/// swelling pad and a softly broken electric piano carry it, a breathy flute sings long notes over a round bass,
/// distant bells answer in the middle section, and it closes on a long E-flat major seventh.
/// </summary>
internal static class DuskBreezeTrack
{
    private const int Seed = 3303;
    private const int BeatsPerBar = 4;
    private const double BeatsPerMinute = 66;
    private const double RingSeconds = 8;

    /// <summary>
    /// Start beats within a four-beat bar, in rising order from 0. The rows are sparse, two to four
    /// notes, which suits the slow tempo.
    /// </summary>
    private static readonly double[][] _rhythms =
    [
        [0, 2],
        [0, 1.5, 2, 3],
        [0, 3],
        [0, 1, 2],
        [0, 2, 3],
    ];

    /// <summary>
    /// Chord note indexes, one to a beat, so four entries make one bar. Swapping the middle two
    /// breaks the chord up instead of running straight through it.
    /// </summary>
    private static readonly int[] _brokenOrder = [0, 2, 1, 3];

    public static AudioClip Create(string name, int sampleRate)
    {
        var key = Scale.Major("Eb3");
        var form = BuildForm(key);
        var arrangement = new Arrangement(BeatsPerMinute, BeatsPerBar, Seed) { RoomSize = 0.85, RoomDamping = 0.55, ReverbLevel = 1.1f, Drive = 0.8 };
        WritePad(arrangement.AddPart(new SoftPad(1.8, 2.5, 0.6), 0.7f, 0.6f), form);
        WritePiano(arrangement.AddPart(new ElectricPiano(), 0.55f, 0.5f), form);
        WriteMelody(arrangement.AddPart(new Flute(seed: Seed), 0.8f, 0.5f), form, key);
        WriteBells(arrangement.AddPart(new Bell(modulatorRatio: 3.5, brightness: 0.8, ringSeconds: 1.2), 0.3f, 0.8f), form);
        WriteBass(arrangement.AddPart(new PluckedBass(snap: 0.4), 0.75f, 0.05f), form);
        WriteShaker(arrangement.AddPart(new Shaker(seed: Seed, decaySeconds: 0.06), 0.14f, 0.4f), form);
        WriteEnding(arrangement, key, form.EndBeat);
        return arrangement.Render(name, sampleRate, form.EndBeat, RingSeconds);
    }

    private static Form BuildForm(Scale key)
    {
        // In E-flat major, degrees 0, 5, 3 and 4 stand on E-flat, C, A-flat and B-flat. Both
        // versions end on B-flat, first suspended and then as a seventh chord, so a joined pair
        // makes an eight-bar question and answer.
        Chord[] home = [Chord.Seventh(key, 0), Chord.Seventh(key, 5), Chord.Seventh(key, 3), Chord.Suspended(key, 4)];
        Chord[] homeResolved = [Chord.Seventh(key, 0), Chord.Seventh(key, 5), Chord.Seventh(key, 3), Chord.Seventh(key, 4)];
        Chord[] drift = [Chord.Seventh(key, 1), Chord.Seventh(key, 4), Chord.Seventh(key, 2), Chord.Seventh(key, 5)];
        Chord[] driftHome = [Chord.Seventh(key, 3), Chord.Seventh(key, 2), Chord.Seventh(key, 1), Chord.Suspended(key, 4)];
        var song = Layers.Pad | Layers.Arpeggio | Layers.Melody | Layers.Bass;
        // Lasts 4 + 8 + 8 + 8 + 4 + 4 = 36 bars at one chord each, so 144 beats or about 131
        // seconds. Bells come from the Counter flag, which the third and fifth sections carry.
        return new Form(BeatsPerBar,
        [
            new Section(Layers.Pad | Layers.Arpeggio, 0, home),
            new Section(song, 0, [.. home, .. homeResolved]),
            new Section(song | Layers.Counter | Layers.Shaker, 1, [.. drift, .. driftHome]),
            new Section(song | Layers.Shaker, 0, [.. home, .. homeResolved]),
            new Section(Layers.Pad | Layers.Arpeggio | Layers.Counter, 1, drift),
            new Section(Layers.Pad | Layers.Arpeggio | Layers.Melody | Layers.Bass, 0, homeResolved),
        ]);
    }

    private static void WritePad(Part pad, Form form)
    {
        foreach (var placed in form.With(Layers.Pad))
        {
            Patterns.Held(pad, placed, BeatsPerBar, 0, 0.8f);
        }
    }

    private static void WritePiano(Part piano, Form form)
    {
        foreach (var placed in form.With(Layers.Arpeggio))
        {
            Patterns.Arpeggio(piano, placed, BeatsPerBar, 1, 1, _brokenOrder, 0.5f);
        }
    }

    private static void WriteMelody(Part melody, Form form, Scale key)
    {
        // A fixed seed repeats the same draws on each call. The two themes made from them are
        // shared by the sections, so sections with the same theme number start from the same
        // material.
        var random = new Random(Seed);
        var themes = ThemeBook.Create(random, _rhythms, BeatsPerBar, legato: 0.95, count: 2);
        var writer = new MelodyWriter(key, 8, 16, BeatsPerBar);
        foreach (var placed in form.With(Layers.Melody))
        {
            ThemeBook.Sing(writer, melody, placed, themes[placed.Section.Theme], BeatsPerBar, 0.85f);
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
                // Bar numbers count from 0 within the section: if it starts at beat 48, bar 2
                // rings at beats 57 and 58.5. The second bell enters while the first still has
                // half a beat to go, and its own two beats run half a beat into the next bar.
                bells.Add(placed.StartBeat + bar * BeatsPerBar + 1, 2, voicing[1], 0.7f);
                // Indexing from the end takes the top note however many notes the chord has.
                bells.Add(placed.StartBeat + bar * BeatsPerBar + 2.5, 2, voicing[^1], 0.5f);
            }
        }
    }

    private static void WriteBass(Part bass, Form form)
    {
        // The root hands over to the fifth at beat 2.5, and that ends at 3.8, leaving a small gap
        // before the next root.
        PatternHit[] slow = [new(0, 2.5, 0, 1f), new(2.5, 1.3, 7, 0.7f)];
        foreach (var placed in form.With(Layers.Bass))
        {
            Patterns.Groove(bass, placed, BeatsPerBar, -1, slow);
        }
    }

    private static void WriteShaker(Part shaker, Form form)
    {
        // Leaves the downbeat empty and leans hardest on beat 3. The offsets are 0 because a drum
        // keeps the one pitch passed to Drum, whatever the chord.
        PatternHit[] lazy = [new(1, 0.5, 0, 0.6f), new(2.5, 0.5, 0, 0.4f), new(3, 0.5, 0, 0.8f)];
        foreach (var placed in form.With(Layers.Shaker))
        {
            Patterns.Drum(shaker, placed, BeatsPerBar, Note.Midi("F8"), lazy);
        }
    }

    private static void WriteEnding(Arrangement arrangement, Scale key, double endBeat)
    {
        var home = Chord.Seventh(key, 0);
        // Eight seconds at 66 beats a minute is 8.8 beats, so the pad holds for about 4, each
        // piano note for 4.4 and the bass for about 3.5.
        var ringBeats = RingSeconds / arrangement.SecondsPerBeat;
        arrangement.AddPart(new SoftPad(0.6, 4.0, 0.6), 0.7f, 0.6f).AddChord(endBeat, ringBeats * 0.45, home.Voicing(0), 0.85f);
        var piano = arrangement.AddPart(new ElectricPiano(), 0.55f, 0.5f);
        var notes = home.Voicing(1);
        for (var i = 0; i < notes.Length; i++)
        {
            // Each note enters a quarter beat, about 0.23 seconds, after the one before, and all
            // have the same length, so they also let go one by one.
            piano.Add(endBeat + i * 0.25, ringBeats * 0.5, notes[i], 0.6f);
        }

        // Waits one beat so that the bell sounds over the piano chord once it has built up. Scale
        // step 16 is two octaves and a third above the tonic, the G of the chord.
        arrangement.AddPart(new Bell(3.5, 0.8, 1.6), 0.3f, 0.8f).Add(endBeat + 1, 2, key.Midi(16), 0.6f);
        arrangement.AddPart(new PluckedBass(snap: 0.4), 0.75f, 0.05f).Add(endBeat, ringBeats * 0.4, home.BassMidi(-1), 1f);
    }
}
