namespace Tidewing.Engine.Raylib.Text;

/// <summary>The two typeface files the game draws with: bold for labels and titles, semibold for body text.</summary>
public sealed record FontFiles(string BoldPath, string RegularPath)
{
    public const string BoldFileName = "OpenSans-Bold.ttf";
    public const string RegularFileName = "OpenSans-SemiBold.ttf";

    /// <summary>Both weights in <paramref name="folder"/>, under their usual file names.</summary>
    public static FontFiles InFolder(string folder) =>
        new(Path.Combine(folder, BoldFileName), Path.Combine(folder, RegularFileName));
}
