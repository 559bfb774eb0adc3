/*
 * Turns a sound's name into finished samples, computed afresh on each call. Generate picks a
 * recipe, the recipe allocates a zeroed buffer and mixes sweeps, noise and decaying tones into it,
 * and Finish then scales and fades that buffer in place before it is wrapped in a PcmSound.
 * Because Finish rescales the result, gains inside a recipe set only the balance between its
 * layers, not the final loudness. No mutable state is shared: each recipe that needs noise starts
 * its own generator from a constant seed.
 */
namespace Starwish.Audio;

/// <summary>
/// The game's sounds, synthesised from sines, noise and envelopes: the same samples on every run.
/// Every sound is normalised below full scale and faded at both ends, so none clips or clicks.
/// </summary>
public static class SoundSynth
{
    private const float Peak = 0.8f;

    /// <summary>
    /// Generate consults this list for loudness, not for the choice of recipe. A name given a
    /// recipe below but left out here would play at the reduced level of an unknown one.
    /// </summary>
    public static readonly IReadOnlyList<string> Names =
    [
        "click", "close", "select", "buy", "bannerSwap", "wish", "cantWish", "cardOpen",
        "clickPath", "closePath", "selectPath", "drop3", "drop4", "drop5", "cards10",
        "star0", "star1", "star2", "star3", "star4",
    ];

    // The rarity stars of the item view ring up a major pentatonic scale, one step per star.
    private static readonly float[] StarSteps = [784f, 880f, 1046.5f, 1174.7f, 1318.5f];

    public static PcmSound Generate(string name)
    {
        // The list pattern matches exactly five characters, so "star3" gives d = '3', index 3 and
        // 1174.7 Hz, while "star5" or "star10" falls through to the default tick. Its digit range
        // must stay within StarSteps.
        float[] s = name switch
        {
            "click" => Click(1900f, 0.06f),
            "clickPath" => Click(1250f, 0.07f),
            "close" => Glide(900f, 480f, 0.13f),
            "closePath" => Glide(700f, 360f, 0.15f),
            "select" => Notes(0.16f, (0f, 660f), (0.06f, 990f)),
            "selectPath" => Notes(0.18f, (0f, 523f), (0.07f, 784f)),
            "buy" => Buy(),
            "bannerSwap" => Whoosh(),
            "wish" => WishRise(),
            "cantWish" => DoubleBump(),
            "cardOpen" => CardOpen(),
            "drop3" => Drop(0.8f, 392f, 587f, [1f], 0f),
            "drop4" => Drop(1.0f, 440f, 880f, [1f, 1.5f], 0.25f),
            "drop5" => Drop(1.5f, 440f, 1320f, [1f, 1.25f, 1.5f, 2f], 0.6f),
            "cards10" => Cascade(),
            ['s', 't', 'a', 'r', var d] when d is >= '0' and <= '4' => StarStep(StarSteps[d - '0']),
            _ => Click(2400f, 0.05f),
        };

        // The tick for an unknown name stays quiet: a missing sound should not startle.
        Finish(s, Names.Contains(name) ? Peak : Peak * 0.4f);
        return new PcmSound(name, s);
    }

    private static float[] Buffer(float seconds) => new float[(int)(seconds * PcmSound.SampleRate)];

    /// <summary>
    /// Rises linearly from 0 to 1 over the attack, then falls exponentially with decay as the time
    /// constant in seconds. With attack 0.004 and decay 0.05, the level at 0.054 s is 1/e, about
    /// 0.37. It never quite reaches zero, so a tone's length decides where it is cut.
    /// </summary>
    private static float Env(float t, float attack, float decay) => t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    /// <summary>A soft bell tone: a sine with two quiet upper partials.</summary>
    private static float Bell(float phase) => MathF.Sin(phase) + 0.3f * MathF.Sin(phase * 2.01f) + 0.12f * MathF.Sin(phase * 3.98f);

    /// <summary>
    /// Adds to what the buffer already holds, so tones may overlap. The start must not be negative.
    /// </summary>
    private static void AddTone(float[] s, float start, float freq, float length, float gain, float decay, float attack = 0.004f, bool bell = true)
    {
        int i0 = (int)(start * PcmSound.SampleRate);
        // Clips the tone to the room left in the buffer. A start past the end makes this negative
        // and the loop does nothing.
        int n = Math.Min(s.Length - i0, (int)(length * PcmSound.SampleRate));
        float w = MathF.Tau * freq / PcmSound.SampleRate;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)PcmSound.SampleRate;
            float v = bell ? Bell(w * i) : MathF.Sin(w * i);
            s[i0 + i] += v * gain * Env(t, attack, decay);
        }
    }

    private static float[] Click(float freq, float seconds)
    {
        float[] s = Buffer(seconds);
        var rng = new Noise(7);
        float low = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)PcmSound.SampleRate;
            // A one-pole low-pass: each step moves 35% of the way to the new noise value. A
            // smaller factor gives a duller sound.
            low += (rng.Next() - low) * 0.35f;
            s[i] = (low * 0.5f * Env(t, 0.0008f, 0.006f) + MathF.Sin(MathF.Tau * freq * t) * Env(t, 0.001f, 0.012f));
        }

        return s;
    }

    private static float[] Glide(float from, float to, float seconds)
    {
        float[] s = Buffer(seconds);
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)PcmSound.SampleRate;
            // Equal times give equal pitch ratios, so halfway from 900 to 480 Hz the pitch is
            // about 657 Hz, not 690. Both ends must be above zero.
            float f = from * MathF.Pow(to / from, t / seconds);
            // Summing the phase sample by sample keeps the wave continuous while the frequency
            // changes.
            phase += MathF.Tau * f / PcmSound.SampleRate;
            s[i] = MathF.Sin(phase) * Env(t, 0.003f, seconds * 0.35f);
        }

        return s;
    }

    private static float[] Notes(float seconds, params (float At, float Freq)[] notes)
    {
        float[] s = Buffer(seconds);
        foreach ((float at, float f) in notes)
        {
            // Each note rings to the end of the buffer, so earlier notes sound on under later
            // ones.
            AddTone(s, at, f, seconds - at, 0.6f, 0.05f);
        }

        return s;
    }

    /// <summary>A struck chime: the note with its octave shimmering above it, and a soft thump under the strike.</summary>
    private static float[] StarStep(float freq)
    {
        float[] s = Buffer(0.45f);
        AddTone(s, 0f, freq, 0.45f, 0.55f, 0.12f, 0.002f);
        AddTone(s, 0.01f, freq * 2f, 0.4f, 0.22f, 0.08f, 0.002f);
        AddTone(s, 0f, freq / 4f, 0.12f, 0.35f, 0.03f, 0.002f, bell: false);
        return s;
    }

    private static float[] Buy()
    {
        float[] s = Buffer(0.5f);
        AddTone(s, 0f, 1318.5f, 0.5f, 0.5f, 0.09f);
        AddTone(s, 0.08f, 1975.5f, 0.42f, 0.55f, 0.14f);
        return s;
    }

    private static float[] Whoosh()
    {
        float[] s = Buffer(0.38f);
        var rng = new Noise(11);
        float low = 0f, phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            // The 0.38 must equal the buffer length above, so that u runs from 0 to 1 and the
            // envelope closes at the end.
            float t = i / (float)PcmSound.SampleRate, u = t / 0.38f;

            // A noise band whose filter opens and closes, over a faint tone sliding up.
            float k = 0.02f + 0.25f * MathF.Sin(MathF.PI * u);
            low += (rng.Next() - low) * k;
            phase += MathF.Tau * (300f + 500f * u) / PcmSound.SampleRate;
            float env = MathF.Sin(MathF.PI * u);
            s[i] = (low * 1.4f + MathF.Sin(phase) * 0.15f) * env * env;
        }

        return s;
    }

    private static float[] WishRise()
    {
        float[] s = Buffer(1.2f);
        float phase = 0f, phase2 = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)PcmSound.SampleRate, u = t / 1.2f;
            float f = 280f * MathF.Pow(3.2f, u);
            phase += MathF.Tau * f / PcmSound.SampleRate;
            phase2 += MathF.Tau * f * 1.505f / PcmSound.SampleRate;
            // Fades in over 0.25 s and out over the last 0.35 s; the 7 Hz tremolo below then
            // swings the level between 0.6 and 1.
            float env = MathF.Min(1f, t / 0.25f) * MathF.Min(1f, (1.2f - t) / 0.35f);
            s[i] = (MathF.Sin(phase) * 0.35f + MathF.Sin(phase2) * 0.2f) * env * (0.8f + 0.2f * MathF.Sin(MathF.Tau * 7f * t));
        }

        float[] pings = [1568f, 2093f, 2637f, 3136f];
        for (int k = 0; k < pings.Length; k++)
        {
            // The pings start at 0.45, 0.61, 0.77 and 0.93 s. The last would run to 1.33 s, so
            // AddTone cuts it at the buffer's end.
            AddTone(s, 0.45f + k * 0.16f, pings[k], 0.4f, 0.22f, 0.08f);
        }

        return s;
    }

    private static float[] DoubleBump()
    {
        float[] s = Buffer(0.34f);
        foreach (float at in new[] { 0f, 0.15f })
        {
            int i0 = (int)(at * PcmSound.SampleRate);
            // The second bump starts at 0.15 s, 20 ms before the first ends, which is why the
            // samples are added rather than assigned.
            for (int i = 0; i < (int)(0.17f * PcmSound.SampleRate) && i0 + i < s.Length; i++)
            {
                float t = i / (float)PcmSound.SampleRate;

                // A low thump that drops in pitch: muted, not alarming.
                float f = 150f - 60f * MathF.Min(1f, t / 0.08f);
                s[i0 + i] += MathF.Sin(MathF.Tau * f * t) * Env(t, 0.006f, 0.045f) * (at == 0f ? 1f : 0.8f);
            }
        }

        return s;
    }

    private static float[] CardOpen()
    {
        float[] s = Buffer(0.3f);
        var rng = new Noise(23);
        float low = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)PcmSound.SampleRate;
            low += (rng.Next() - low) * 0.12f;
            // This assigns, so the tones have to be added after the loop or they would be
            // overwritten.
            s[i] = low * 0.9f * Env(t, 0.01f, 0.05f);
        }

        AddTone(s, 0.03f, 880f, 0.27f, 0.4f, 0.08f);
        AddTone(s, 0.06f, 1320f, 0.24f, 0.25f, 0.07f);
        return s;
    }

    /// <summary>A rising sweep that lands on a chord: calmer and shorter for the lower rarities.</summary>
    private static float[] Drop(float seconds, float from, float to, float[] chord, float shimmer)
    {
        float[] s = Buffer(seconds);
        // The sweep takes the first 45% and the chord the rest: for drop5, 0.675 s of 1.5 s, with
        // chord notes entering 50 ms apart from there.
        float rise = seconds * 0.45f;
        float phase = 0f;
        for (int i = 0; i < (int)(rise * PcmSound.SampleRate); i++)
        {
            float t = i / (float)PcmSound.SampleRate, u = t / rise;
            phase += MathF.Tau * from * MathF.Pow(to / from, u) / PcmSound.SampleRate;
            // The gain swells until the sweep's midpoint, while the last factor eases it down to
            // half by the time the chord enters.
            s[i] += MathF.Sin(phase) * 0.35f * MathF.Sin(MathF.PI * 0.5f * MathF.Min(1f, u * 2f)) * (1f - u * 0.5f);
        }

        for (int k = 0; k < chord.Length; k++)
        {
            AddTone(s, rise + k * 0.05f, to * chord[k], seconds - rise - k * 0.05f, 0.32f, seconds * 0.3f);
        }

        if (shimmer > 0f)
        {
            // A tremolo of high partials over the chord: the sparkle of the better draws.
            int i0 = (int)(rise * PcmSound.SampleRate);
            for (int i = i0; i < s.Length; i++)
            {
                float t = (i - i0) / (float)PcmSound.SampleRate;
                float tremolo = 0.5f + 0.5f * MathF.Sin(MathF.Tau * 11f * t);
                s[i] += MathF.Sin(MathF.Tau * to * 3f * t) * 0.08f * shimmer * tremolo * Env(t, 0.05f, seconds * 0.35f);
            }
        }

        return s;
    }

    private static float[] Cascade()
    {
        float[] s = Buffer(1.25f);
        float[] scale = [1046.5f, 1174.7f, 1318.5f, 1568f, 1760f, 2093f, 2349.3f, 2637f, 3136f, 3520f];
        var rng = new Noise(31);
        for (int k = 0; k < 10; k++)
        {
            // Next gives −1..1, so the jitter is 0 to 12 ms: enough to loosen the rhythm, yet
            // under the 75 ms step, so the notes keep their order.
            float at = k * 0.075f + (rng.Next() + 1f) * 0.006f;
            AddTone(s, at, scale[k], 1.25f - at, 0.28f, 0.12f);
        }

        return s;
    }

    /// <summary>Scales to the peak and fades the first and last 3 ms.</summary>
    private static void Finish(float[] s, float peak)
    {
        float max = 0f;
        foreach (float v in s)
        {
            max = MathF.Max(max, MathF.Abs(v));
        }

        // An all-zero buffer gets factor 0 and stays silent instead of dividing by zero.
        float k = max > 0f ? peak / max : 0f;
        // This is 132 samples at 44.1 kHz. Capping it at half the length keeps the two fades from
        // overlapping, and when it is 0 neither fade branch runs, so nothing divides by zero.
        int fade = Math.Min(s.Length / 2, PcmSound.SampleRate * 3 / 1000);
        for (int i = 0; i < s.Length; i++)
        {
            float f = 1f;
            if (i < fade)
            {
                f = i / (float)fade;
            }
            else if (i >= s.Length - fade)
            {
                f = (s.Length - 1 - i) / (float)fade;
            }

            s[i] *= k * f;
        }
    }

    /// <summary>White noise in −1..1 from a fixed seed.</summary>
    private struct Noise(uint seed)
    {
        /// <summary>
        /// The product wraps at 32 bits. The added 1 gives seed 0 a non-zero state, since the
        /// shifts and xors in Next would leave zero at zero for ever.
        /// </summary>
        private uint _x = seed * 2654435761u + 1u;

        /// <summary>
        /// Advances the state in place, so the generator must be kept in a mutable local; a copy
        /// would repeat the same sequence.
        /// </summary>
        public float Next()
        {
            _x ^= _x << 13;
            _x ^= _x >> 17;
            _x ^= _x << 5;
            // The low 24 bits map 0 to −1 and 8388608 to 0, and the largest value lands just below
            // 1.
            return (_x & 0xFFFFFF) / (float)(1 << 23) - 1f;
        }
    }
}
