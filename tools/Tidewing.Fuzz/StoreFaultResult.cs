namespace Tidewing.Fuzz;

/// <summary>A run of faulty writes: how many writes and faults, settings lost and damaged files found (both should be 0).</summary>
public sealed record StoreFaultResult(int Writes, int Faults, int SettingsLost, int DamagedFiles);
