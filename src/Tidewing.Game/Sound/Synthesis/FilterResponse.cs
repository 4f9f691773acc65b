namespace Tidewing.Game.Sound.Synthesis;

/// <summary>Which output of a <see cref="StateVariableFilter"/> a sound takes.</summary>
internal enum FilterResponse
{
    LowPass,
    BandPass,
    HighPass,
}
