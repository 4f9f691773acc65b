/*
 * Checks the command-line sound export from the outside, through its exit code, its two output
 * streams and the files it leaves. Two tests go through DesktopApp.Run with real arguments, while
 * the failure test calls AudioExport.Run directly so that it can pass in a composer that throws.
 * Paths lie under one temporary folder, which xUnit's new instance per test keeps separate and
 * Dispose deletes afterwards.
 */
using System.Buffers.Binary;
using Tidewing.Engine.Audio;
using Tidewing.Game.Sound;

namespace Tidewing.Desktop.Tests.Audio;

public sealed class ExportAudioTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tidewing-export-").FullName;
    private readonly StringWriter _stdout = new();
    private readonly StringWriter _stderr = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Every_effect_and_track_is_written_as_a_16_bit_wav_without_a_display_or_sound_card()
    {
        // Not created here, so the export has to make the folder itself.
        string target = Path.Combine(_folder, "sounds");

        int exit = DesktopApp.Run(["--export-audio", target], _stdout, _stderr, _ => null);

        Assert.Equal(DesktopApp.Success, exit);
        Assert.Equal("", _stderr.ToString());
        GameSounds sounds = GameSounds.Shared;
        AudioClip[] clips = [sounds.Tap, sounds.Send, sounds.Receive, sounds.Explosion, sounds.PowerUp, .. sounds.MusicTracks];
        string[] expected = ["tap.wav", "send.wav", "receive.wav", "explosion.wav", "powerup.wav", .. Enumerable.Range(1, GameSounds.TrackCount).Select(i => $"track{i}.wav")];
        Assert.Equal(expected, clips.Select(c => c.Name + ".wav"));
        // Directory listings come in no guaranteed order, so both sides are sorted; the printed
        // paths below must keep the clips' own order.
        Assert.Equal(expected.Order(), Directory.GetFiles(target).Select(Path.GetFileName).Order());
        Assert.Equal(expected.Select(f => Path.Combine(target, f)), _stdout.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        foreach (AudioClip clip in clips)
        {
            byte[] file = File.ReadAllBytes(Path.Combine(target, clip.Name + ".wav"));
            // In a plain WAV header the sample rate is at byte 24 and the bits per sample at byte
            // 34. Samples start at byte 44 and take two bytes each, so 1,000 samples make 2,044
            // bytes.
            Assert.Equal((short)16, BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(34)));
            Assert.Equal(GameSounds.SampleRate, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(24)));
            Assert.Equal(44 + clip.SampleCount * 2, file.Length);
        }

        // The loop checks only headers and lengths; this compares one file's samples too.
        Assert.Equal(WavWriter.Encode(sounds.Explosion), File.ReadAllBytes(Path.Combine(target, "explosion.wav")));
    }

    [Fact]
    public void A_sound_that_cannot_be_made_ends_the_export_with_one_line_and_its_story_in_the_log_file_only()
    {
        string preferences = Path.Combine(_folder, "settings", "preferences.json");

        int exit = AudioExport.Run(Path.Combine(_folder, "sounds"), _stdout, _stderr, () => new DesktopLog(preferences, _stderr), NoNotes);

        Assert.Equal(DesktopApp.Failure, exit);
        // The text is the inner exception's, so the export must unwrap the AggregateException
        // before it reports.
        Assert.Equal(["tidewing: --export-audio: the sounds could not be made: track 3 has no notes"], _stderr.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        string log = File.ReadAllText(Path.Combine(_folder, "settings", DesktopLog.FileName));
        Assert.Contains("System.InvalidOperationException: track 3 has no notes", log, StringComparison.Ordinal);
        // The inner exception is created but never thrown and has no stack trace, so this frame
        // can only come from the wrapper, which must be logged whole.
        Assert.Contains($"   at {typeof(ExportAudioTests).FullName}.{nameof(NoNotes)}", log, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_in_place_of_the_folder_is_a_mistake_on_the_command_line()
    {
        string file = Path.Combine(_folder, "taken");
        // A directory cannot be created where a file already has the name.
        File.WriteAllText(file, "");

        int exit = DesktopApp.Run(["--export-audio", file], _stdout, _stderr, _ => null);

        Assert.Equal(DesktopApp.UsageError, exit);
        Assert.StartsWith("tidewing: --export-audio: ", _stderr.ToString());
        Assert.Equal("", _stdout.ToString());
    }

    /// <summary>Tracks are composed side by side, so a failure arrives wrapped.</summary>
    private static AudioClip[] NoNotes() => throw new AggregateException(new InvalidOperationException("track 3 has no notes"));
}
