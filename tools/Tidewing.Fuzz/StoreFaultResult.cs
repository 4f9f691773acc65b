namespace Tidewing.Fuzz;

/// <summary>
/// A run of faulty settings writes: how many writes and faults, how many starts on a damaged file (and how many of
/// those met a fault while the file was repaired), and the settings lost and damaged files left (both should be 0).
/// </summary>
public sealed record StoreFaultResult(int Writes, int Faults, int SettingsLost, int DamagedFiles)
{
    public int DamagedStarts { get; init; }

    public int FaultyRepairs { get; init; }
}
