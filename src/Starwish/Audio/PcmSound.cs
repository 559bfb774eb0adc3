namespace Starwish.Audio;

/// <summary>A mono sound as float samples in −1..1 at 44.1 kHz.</summary>
public sealed class PcmSound
{
    public const int SampleRate = 44100;

    public PcmSound(string name, float[] samples)
    {
        Name = name;
        Samples = samples;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public double Duration => Samples.Length / (double)SampleRate;
}
