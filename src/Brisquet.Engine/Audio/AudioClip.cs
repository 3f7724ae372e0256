namespace Brisquet.Engine;

/// <summary>A sound made of mono PCM samples in -1 to 1 at a sample rate.</summary>
public sealed class AudioClip
{
    public string name;
    public float[] samples { get; }
    public int frequency { get; }

    /// <summary>The device's loaded copy; engine-internal.</summary>
    internal object? Handle { get; set; }

    public AudioClip(string name, float[] samples, int frequency)
    {
        if (frequency <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(frequency), "a sample rate must be positive");
        }
        this.name = name;
        this.samples = samples;
        this.frequency = frequency;
    }

    public int channels => 1;

    /// <summary>Length in seconds.</summary>
    public float length => (float)samples.Length / frequency;

    /// <summary>The samples as signed 16-bit PCM, for devices.</summary>
    public short[] ToPcm16()
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < pcm.Length; i++)
        {
            pcm[i] = (short)Math.Clamp((int)MathF.Round(samples[i] * 32767f), -32768, 32767);
        }
        return pcm;
    }

    public override string ToString() => $"{name} ({length:0.##} s)";
}
