/*
 * Generates the game's sounds by name and checks the raw samples: length, loudness, finite values
 * and silent ends. A second test compares sounds with one another, for repeatability and for the
 * order of loudness and length that players are meant to hear.
 */
using Starwish.Audio;

namespace Starwish.Tests.Art;

public class SoundSynthTests
{
    /// <summary>
    /// The last row is a name the synth does not know: it must yield a short tick of 0.05 seconds
    /// rather than throw.
    /// </summary>
    [Theory]
    [InlineData("click", 0.06)]
    [InlineData("close", 0.13)]
    [InlineData("select", 0.16)]
    [InlineData("buy", 0.5)]
    [InlineData("bannerSwap", 0.38)]
    [InlineData("wish", 1.2)]
    [InlineData("cantWish", 0.34)]
    [InlineData("cardOpen", 0.3)]
    [InlineData("clickPath", 0.07)]
    [InlineData("closePath", 0.15)]
    [InlineData("selectPath", 0.18)]
    [InlineData("drop3", 0.8)]
    [InlineData("drop4", 1.0)]
    [InlineData("drop5", 1.5)]
    [InlineData("cards10", 1.25)]
    [InlineData("no such sound", 0.05)]
    public void Each_sound_has_its_length_stays_in_range_and_starts_and_ends_silent(string name, double seconds)
    {
        PcmSound sound = SoundSynth.Generate(name);
        Assert.Equal(44100, PcmSound.SampleRate);
        // Compared after rounding to two decimals, so whole sample counts need not hit the length
        // exactly.
        Assert.Equal(seconds, sound.Duration, 2);

        // The lower bound catches a sound that is all but silent, the upper one a sound that would
        // clip.
        float peak = sound.Samples.Max(MathF.Abs);
        Assert.True(peak is > 0.1f and <= 1f, $"{name}: peak {peak}");
        Assert.All(sound.Samples, v => Assert.True(float.IsFinite(v)));

        // Faded ends: no click when the sound starts or is cut off.
        Assert.True(MathF.Abs(sound.Samples[0]) < 1e-3f && MathF.Abs(sound.Samples[^1]) < 1e-3f);
    }

    [Fact]
    public void Sounds_are_the_same_every_time_the_unknown_tick_is_quiet_and_the_rarities_grow()
    {
        // Two separate generations must agree sample for sample, so any noise in a sound has to be
        // repeatable.
        Assert.Equal(SoundSynth.Generate("bannerSwap").Samples, SoundSynth.Generate("bannerSwap").Samples);
        Assert.True(SoundSynth.Generate("??").Samples.Max(MathF.Abs) < SoundSynth.Generate("click").Samples.Max(MathF.Abs) / 2f);
        Assert.True(SoundSynth.Generate("drop3").Duration < SoundSynth.Generate("drop4").Duration);
        Assert.True(SoundSynth.Generate("drop4").Duration < SoundSynth.Generate("drop5").Duration);
        Assert.NotEqual(SoundSynth.Generate("click").Samples, SoundSynth.Generate("clickPath").Samples);
    }
}
