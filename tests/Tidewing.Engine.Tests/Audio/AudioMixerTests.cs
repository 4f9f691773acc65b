/*
 * Pins down how mixer levels in decibels become linear gains and how groups combine them.
 * Parameters are exposed on a mixer by name, groups attach to a parameter and optionally to a
 * parent group, and a later change of the parameter shows in the group's gain.
 */
using Tidewing.Engine.Audio;

namespace Tidewing.Engine.Tests.Audio;

public sealed class AudioMixerTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-10f, 0.316228f)]
    [InlineData(20f, 10f)]
    [InlineData(-79.9f, 0.000101158f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    [InlineData(float.NegativeInfinity, 0f)]
    [InlineData(float.NaN, 0f)]
    public void A_level_in_decibels_becomes_ten_to_the_level_over_twenty_with_minus_80_and_below_silent(float decibels, float gain)
    {
        // The tolerance is relative, one part in ten thousand of the expected gain, so tiny gains
        // are checked as strictly as large ones. For the silent cases it is zero, and the result
        // must be exactly 0.
        Assert.Equal(gain, AudioMixer.DecibelsToGain(decibels), gain * 1e-4f);
    }

    [Theory]
    [InlineData(35f)]
    [InlineData(-300f)]
    [InlineData(-10f)]
    public void An_exposed_parameter_takes_any_float_and_a_group_follows_it(float decibels)
    {
        var mixer = new AudioMixer("desk");
        mixer.ExposeParameter("Level");
        AudioMixerGroup group = mixer.AddGroup("Voices", "Level");

        // Set after the group was added, so the group has to follow the parameter and not keep the
        // level it began with.
        Assert.True(mixer.SetFloat("Level", decibels));

        Assert.True(mixer.TryGetFloat("Level", out float stored));
        // The stored level is not clamped: -300 is read back as -300, although its gain is 0.
        Assert.Equal(decibels, stored);
        Assert.Equal(AudioMixer.DecibelsToGain(decibels), group.Gain);
    }

    [Fact]
    public void A_parameter_that_was_never_exposed_is_refused_without_a_change()
    {
        var mixer = new AudioMixer("desk");
        int changes = 0;
        mixer.LevelsChanged += () => changes++;

        Assert.False(mixer.SetFloat("Missing", -10f));
        Assert.False(mixer.TryGetFloat("Missing", out _));
        Assert.Equal(0, changes);
        // A group cannot name an unknown parameter, so exposing has to come before adding the
        // group.
        Assert.Throws<InvalidOperationException>(() => mixer.AddGroup("Voices", "Missing"));
    }

    [Fact]
    public void A_group_sounds_at_its_own_level_times_every_parent_level()
    {
        var mixer = new AudioMixer("desk");
        mixer.ExposeParameter("Bus", -20f);
        mixer.ExposeParameter("Lead", -6.0206f);
        AudioMixerGroup bus = mixer.AddGroup("Bus", "Bus");
        AudioMixerGroup lead = mixer.AddGroup("Lead", "Lead", bus);
        AudioMixerGroup plain = mixer.AddGroup("Plain", parent: bus);

        // Lead is 0.5 times the bus's 0.1. Plain has no parameter of its own, so it passes on the
        // bus's 0.1 unchanged.
        Assert.Equal(0.05f, lead.Gain, 1e-5f);
        Assert.Equal(0.1f, plain.Gain, 1e-5f);
        Assert.Equal(1f, mixer.Master.Gain);
        // A group added without a parent hangs under the master.
        Assert.Same(mixer.Master, bus.Parent);
    }
}
