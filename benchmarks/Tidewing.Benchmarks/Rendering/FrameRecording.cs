/*
 * Keeps the content of a run in memory and moves it to and from one binary file in a folder. Save
 * and Load mirror each other: the file holds bare values with no field names, so both must handle
 * the same fields in the same order and with the same types. Draws refer to pictures and texts by
 * list index, which makes the order of those lists part of the data.
 */
namespace Tidewing.Benchmarks.Rendering;

/// <summary>
/// What a run of the game drew, frame by frame, kept as the plainest drawing of the same content: every picture
/// once, every text once without its outline, the sea without its drifting overlays. The bare program draws
/// this; the pictures are PNG files beside the recording.
/// </summary>
public sealed class FrameRecording
{
    private const string FileName = "frames.bin";

    /// <summary>
    /// Entry i is the name of the picture whose PNG is at PicturePath(folder, i), because
    /// ContentRecorder grows this list in step with its Sprites.
    /// </summary>
    public List<string> Pictures { get; } = [];

    public List<string> Texts { get; } = [];

    public List<RecordedDraw[]> Frames { get; } = [];

    /// <summary>
    /// Packed with red in the lowest byte and alpha in the highest, so opaque red is 0xFF0000FF.
    /// </summary>
    public uint Background { get; set; }

    /// <summary>The planes in the air, on average over the frames.</summary>
    public double MeanPlanes { get; set; }

    public static string PicturePath(string folder, int index) => Path.Combine(folder, $"picture{index}.png");

    /// <summary>
    /// The folder must exist already, since File.Create makes the file but not its directory; an
    /// earlier recording there is overwritten.
    /// </summary>
    public void Save(string folder)
    {
        using var writer = new BinaryWriter(File.Create(Path.Combine(folder, FileName)));
        writer.Write(Background);
        writer.Write(MeanPlanes);
        WriteStrings(writer, Pictures);
        WriteStrings(writer, Texts);
        writer.Write(Frames.Count);
        foreach (RecordedDraw[] frame in Frames)
        {
            writer.Write(frame.Length);
            foreach (RecordedDraw d in frame)
            {
                // A draw takes 46 bytes: kind and flags one byte each, and eleven values of four
                // bytes.
                writer.Write((byte)d.Kind);
                writer.Write(d.What);
                writer.Write(d.X);
                writer.Write(d.Y);
                writer.Write(d.Width);
                writer.Write(d.Height);
                writer.Write(d.Rotation);
                writer.Write(d.Rgba);
                writer.Write(d.Flags);
                writer.Write(d.U);
                writer.Write(d.V);
                writer.Write(d.Outline);
                writer.Write(d.Halo);
            }
        }
    }

    public static FrameRecording Load(string folder)
    {
        using var reader = new BinaryReader(File.OpenRead(Path.Combine(folder, FileName)));
        var recording = new FrameRecording { Background = reader.ReadUInt32(), MeanPlanes = reader.ReadDouble() };
        ReadStrings(reader, recording.Pictures);
        ReadStrings(reader, recording.Texts);
        int frames = reader.ReadInt32();
        for (int f = 0; f < frames; f++)
        {
            var frame = new RecordedDraw[reader.ReadInt32()];
            for (int i = 0; i < frame.Length; i++)
            {
                // Arguments are evaluated from left to right, so the reads follow the order Save
                // wrote. A change to RecordedDraw's parameters has to be made here and in Save
                // together.
                frame[i] = new RecordedDraw((RecordedDrawKind)reader.ReadByte(), reader.ReadInt32(), reader.ReadSingle(), reader.ReadSingle(),
                    reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadUInt32(), reader.ReadByte(),
                    reader.ReadSingle(), reader.ReadSingle(), reader.ReadUInt32(), reader.ReadUInt32());
            }

            recording.Frames.Add(frame);
        }

        return recording;
    }

    private static void WriteStrings(BinaryWriter writer, List<string> strings)
    {
        writer.Write(strings.Count);
        foreach (string s in strings)
        {
            writer.Write(s);
        }
    }

    /// <summary>
    /// Appends in file order, so an index means the same string as when saved only if the list
    /// starts empty.
    /// </summary>
    private static void ReadStrings(BinaryReader reader, List<string> into)
    {
        int count = reader.ReadInt32();
        for (int i = 0; i < count; i++)
        {
            into.Add(reader.ReadString());
        }
    }
}
