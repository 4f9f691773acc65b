using Tidewing.Engine.Drawing;
using Tidewing.Engine.Input;
using Tidewing.Game;
using Tidewing.Game.Autoplay;
using Tidewing.Game.Settings;

namespace Tidewing.Desktop;

/// <summary>What the command line asked for, every value already checked.</summary>
internal sealed class CommandLineOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public string Scene { get; set; } = TidewingGame.StartScene;

    /// <summary>True where --scene named the scene.</summary>
    public bool SceneGiven { get; set; }

    /// <summary>Null: seed from the clock.</summary>
    public int? Seed { get; set; }

    /// <summary>Null: the environment variable, else the platform's folder.</summary>
    public string? PreferencesPath { get; set; }

    /// <summary>Settings to store, in the order they were given.</summary>
    public List<SettingAssignment> Settings { get; } = [];

    /// <summary>Null: run until the window closes.</summary>
    public long? Frames { get; set; }

    /// <summary>Null: real frame times.</summary>
    public double? FixedFrameTime { get; set; }

    public string? ScreenshotPath { get; set; }

    /// <summary>The colour vision screenshots are written for, or null for the colours as they are.</summary>
    public ColorVision? Vision { get; set; }

    public int Width { get; set; } = DefaultWidth;

    public int Height { get; set; } = DefaultHeight;

    public bool Fullscreen { get; set; }

    /// <summary>No frame-rate cap: frames as fast as they can be drawn.</summary>
    public bool Uncapped { get; set; }

    /// <summary>Print the frame figures of the run at exit.</summary>
    public bool PrintStats { get; set; }

    /// <summary>Null: run the game; otherwise write every sound into this folder and exit.</summary>
    public string? ExportAudioFolder { get; set; }

    /// <summary>Null: run the game; otherwise write the icon files into this folder and exit.</summary>
    public string? ExportIconFolder { get; set; }

    /// <summary>Print who this program is and exit.</summary>
    public bool PrintVersion { get; set; }

    /// <summary>Pointer and key events to play instead of the mouse and keyboard, or null.</summary>
    public InputScript? Script { get; set; }

    /// <summary>Play the match without a window or a sound device.</summary>
    public bool Headless { get; set; }

    /// <summary>Who plays the human's side; null: the person at the mouse (idle in a headless run).</summary>
    public AutoplayKind? Autoplay { get; set; }

    /// <summary>End the match, unfinished, once the game clock reaches this.</summary>
    public float? MaxGameSeconds { get; set; }

    /// <summary>Where the match is written as JSON lines, or null.</summary>
    public string? TracePath { get; set; }

    /// <summary>Seeds 1 to this in the arena.</summary>
    public int Matches { get; set; } = 10;

    /// <summary>A run that plays one match and prints its result line: headless, played by a program, or cut short.</summary>
    public bool PlaysMatch => Headless || Autoplay is not null || MaxGameSeconds is not null;
}
