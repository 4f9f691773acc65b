using Tidewing.Engine.Audio;
using Tidewing.Game.Sound;

namespace Tidewing.Desktop;

/// <summary>
/// Writes every sound of the game as a 16-bit WAV file, so the sounds can be heard and checked in any player
/// without running the game, its window or a sound card.
/// </summary>
internal static class AudioExport
{
    public static int Run(string folder, TextWriter stdout, TextWriter stderr)
    {
        try
        {
            Directory.CreateDirectory(folder);
            GameSounds sounds = GameSounds.Shared;
            AudioClip[] clips = [sounds.Tap, sounds.Send, sounds.Receive, sounds.Explosion, sounds.PowerUp, .. sounds.MusicTracks];
            foreach (AudioClip clip in clips)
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
    }
}
