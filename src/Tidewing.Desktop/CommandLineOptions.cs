using Tidewing.Engine.Input;
using Tidewing.Game;
using Tidewing.Game.Settings;

namespace Tidewing.Desktop;

/// <summary>What the command line asked for, every value already checked.</summary>
internal sealed class CommandLineOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public string Scene { get; set; } = TidewingGame.StartScene;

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

    public int Width { get; set; } = DefaultWidth;

    public int Height { get; set; } = DefaultHeight;

    public bool Fullscreen { get; set; }

    /// <summary>No frame-rate cap: frames as fast as they can be drawn.</summary>
    public bool Uncapped { get; set; }

    /// <summary>Print the frame figures of the run at exit.</summary>
    public bool PrintStats { get; set; }

    /// <summary>Null: run the game; otherwise write every sound into this folder and exit.</summary>
    public string? ExportAudioFolder { get; set; }

    /// <summary>Pointer and key events to play instead of the mouse and keyboard, or null.</summary>
    public InputScript? Script { get; set; }
}
