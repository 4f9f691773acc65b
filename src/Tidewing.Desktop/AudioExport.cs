using Tidewing.Engine.Audio;
using Tidewing.Game.Sound;

namespace Tidewing.Desktop;

/// <summary>
/// Writes every sound of the game as a 16-bit WAV file, so the sounds can be heard and checked in any player
/// without running the game, its window or a sound card.
/// </summary>
internal static class AudioExport
{
    /// <summary>
    /// Writes the sounds <paramref name="clips"/> gives (the game's own by default) into <paramref name="folder"/>. A
    /// failure is one line on standard error; what went wrong in full goes to the log <paramref name="openLog"/> opens.
    /// </summary>
    public static int Run(string folder, TextWriter stdout, TextWriter stderr, Func<DesktopLog> openLog, Func<AudioClip[]>? clips = null)
    {
        try
        {
            Directory.CreateDirectory(folder);
            foreach (AudioClip clip in (clips ?? GameClips)())
            {
                string path = Path.GetFullPath(Path.Combine(folder, clip.Name + ".wav"));
                WavWriter.Write(clip, path);
                stdout.WriteLine(path);
            }

            return DesktopApp.Success;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"{CommandLineParser.Program}: --export-audio: {ex.Message}");
            return DesktopApp.Failure;
        }
        catch (Exception ex)
        {
            using DesktopLog log = openLog();
            log.Fatal($"--export-audio: the sounds could not be made: {ex.GetBaseException().Message}", ex);
            return DesktopApp.Failure;
        }
    }

    private static AudioClip[] GameClips()
    {
        GameSounds sounds = GameSounds.Shared;
        return [sounds.Tap, sounds.Send, sounds.Receive, sounds.Explosion, sounds.PowerUp, .. sounds.MusicTracks];
    }
}
