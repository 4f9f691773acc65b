/*
 * Checks what identifies a build to its user: the version line, the first line of each run in the
 * log, and the exported icons. Most tests call DesktopApp.Run in this process with string writers
 * for its output and a lookup that finds no environment variable. The icon test then takes the
 * .ico and .icns files apart by hand, with IcoPictures and IcnsPictures, so the containers are
 * checked by other code than that which wrote them.
 */
using System.Buffers.Binary;
using System.Reflection;
using System.Text;
using System.Text.RegularExpressions;
using Tidewing.Desktop.Tests.Pictures;
using Tidewing.Engine.Drawing;

namespace Tidewing.Desktop.Tests.Release;

public sealed partial class ProgramIdentityTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tidewing-identity-").FullName;
    private readonly StringWriter _stdout = new();
    private readonly StringWriter _stderr = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Version_names_the_version_and_commit_the_build_stamped_and_wins_over_the_rest_of_the_line()
    {
        // The stamp is read from the built assembly, so the expected version follows each build
        // and needs no edit here.
        string stamp = typeof(BuildInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;

        int exit = DesktopApp.Run(["--seed", "4", "--version"], _stdout, _stderr, _ => null);

        Assert.Equal(DesktopApp.Success, exit);
        Assert.Equal("", _stderr.ToString());
        Assert.Matches(VersionLine(), _stdout.ToString());
        // Only the part before '+' is the version. The " (" after it makes the match end there, so
        // 1.2.3 does not pass for 1.2.30.
        Assert.StartsWith($"Tidewing {stamp.Split('+')[0]} (", _stdout.ToString());
    }

    /// <summary>
    /// The stamp is cut at '+', and a long commit is shortened to 7 characters while "abc" stays as
    /// it is. A missing or empty commit gives NoCommit, and a null stamp gives the version
    /// "unknown" as well.
    /// </summary>
    [Theory]
    [InlineData("0.3.0+ea4216962b9ce22a5ac0821b061c9e2241c1785e", "0.3.0", "ea42169")]
    [InlineData("0.3.0-dev+abc", "0.3.0-dev", "abc")]
    [InlineData("1.2.3", "1.2.3", BuildInfo.NoCommit)]
    [InlineData("1.2.3+", "1.2.3", BuildInfo.NoCommit)]
    [InlineData(null, "unknown", BuildInfo.NoCommit)]
    public void The_build_stamp_splits_into_version_and_short_commit(string? stamp, string version, string commit) =>
        Assert.Equal((version, commit), BuildInfo.Read(stamp));

    [Fact]
    public void The_log_files_lines_of_each_run_begin_with_the_version()
    {
        string preferences = Path.Combine(_folder, "preferences.json");
        File.WriteAllText(Path.Combine(_folder, DesktopLog.FileName), "an earlier run\n");
        using (var log = new DesktopLog(preferences, TextWriter.Null))
        {
            log.Log.Info("a line of this run");
        }

        string[] lines = File.ReadAllLines(Path.Combine(_folder, DesktopLog.FileName));
        // Three lines are the earlier run's, the build line and the one message: the log appends,
        // and writes its build line once.
        Assert.Equal(3, lines.Length);
        Assert.Contains($"[info] {BuildInfo.Line} on ", lines[1], StringComparison.Ordinal);
        Assert.EndsWith("a line of this run", lines[2], StringComparison.Ordinal);
    }

    [Fact]
    public void Export_icon_writes_every_png_and_an_ico_and_icns_holding_the_same_pictures()
    {
        string target = Path.Combine(_folder, "icons");

        int exit = DesktopApp.Run(["--export-icon", target], _stdout, _stderr, _ => null);

        Assert.Equal(DesktopApp.Success, exit);
        Assert.Equal("", _stderr.ToString());
        string[] expected = [.. IconExport.PngSizes.Select(s => $"tidewing-{s}.png"), "tidewing.ico", "tidewing.icns"];
        // The paths must be printed in this order: the PNGs in the order of PngSizes, then the
        // .ico and the .icns.
        Assert.Equal(expected.Select(f => Path.Combine(target, f)), _stdout.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        foreach (int size in IconExport.PngSizes)
        {
            PngImage png = PngImage.Read(Path.Combine(target, $"tidewing-{size}.png"));
            Assert.Equal(IconExport.Paint(size).Pixels, png.Rgba);
        }

        Assert.Equal(IconContainers.IcoSizes, IcoPictures(File.ReadAllBytes(Path.Combine(target, "tidewing.ico"))));
        Assert.Equal(IconContainers.IcnsEntries, IcnsPictures(File.ReadAllBytes(Path.Combine(target, "tidewing.icns"))));
    }

    [Fact]
    public void Export_icon_into_a_file_is_a_mistake_on_the_command_line_and_with_a_match_a_conflict()
    {
        string file = Path.Combine(_folder, "taken");
        File.WriteAllText(file, "");

        Assert.Equal(DesktopApp.UsageError, DesktopApp.Run(["--export-icon", file], _stdout, _stderr, _ => null));
        // The folder exists and would be accepted on its own, so only --headless can cause this
        // refusal. Both runs write to the same _stderr, hence the two lines expected below.
        Assert.Equal(DesktopApp.UsageError, DesktopApp.Run(["--export-icon", _folder, "--headless"], _stdout, _stderr, _ => null));
        Assert.Equal(
            [$"tidewing: --export-icon: \"{file}\" is a file; give the path of a folder", "tidewing: --export-icon: writes the icon and exits, so nothing else is run with it"],
            _stderr.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal("", _stdout.ToString());
        // Neither refused run may leave anything behind, so the file made above is still alone in
        // the folder.
        Assert.Equal(["taken"], Directory.GetFileSystemEntries(_folder).Select(Path.GetFileName));
    }

    /// <summary>The size of each picture in an .ico, read from its directory and checked against the PNG it points at.</summary>
    private static List<int> IcoPictures(byte[] ico)
    {
        // An .ico starts with three little-endian 16-bit numbers: 0, then 1 for an icon, then the
        // count of pictures.
        Assert.Equal((0, 1), (BinaryPrimitives.ReadUInt16LittleEndian(ico), BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2))));
        var sizes = new List<int>();
        for (int i = 0; i < BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4)); i++)
        {
            // The 16-byte directory entries follow the 6-byte header, so the third one (i = 2)
            // starts at byte 38.
            ReadOnlySpan<byte> entry = ico.AsSpan(6 + 16 * i, 16);
            // The width is a single byte, which cannot hold 256, so the format writes that size as
            // 0.
            int size = entry[0] == 0 ? 256 : entry[0];
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            int offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            PngImage png = PngImage.Decode(ico.AsSpan(offset, length).ToArray());
            Assert.Equal((size, size), (png.Width, png.Height));
            sizes.Add(size);
        }

        return sizes;
    }

    /// <summary>The entries of an .icns, each type with the size of the PNG it holds; the file's length must add up.</summary>
    private static List<(string, int)> IcnsPictures(byte[] icns)
    {
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        // Numbers in an .icns are big-endian, and the length in the header counts the whole file,
        // its own 8 bytes included.
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var entries = new List<(string, int)>();
        for (int at = 8; at < icns.Length;)
        {
            // An entry's length includes its 8 bytes of type and length. An entry of 108 bytes at
            // 8 thus holds a PNG of 100, and the next one starts at 116. A length that is below 8
            // or runs past the end makes the slice throw, which fails the test.
            int length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            PngImage png = PngImage.Decode(icns.AsSpan(at + 8, length - 8).ToArray());
            Assert.Equal(png.Width, png.Height);
            entries.Add((Encoding.ASCII.GetString(icns, at, 4), png.Width));
            at += length;
        }

        return entries;
    }

    /// <summary>
    /// Accepts one line only, with either line ending. The commit is exactly seven hex digits or
    /// the words for none.
    /// </summary>
    [GeneratedRegex(@"^Tidewing \d+\.\d+\.\d+(-[0-9A-Za-z.]+)? \(([0-9a-f]{7}|no commit)\)\r?\n$")]
    private static partial Regex VersionLine();
}
