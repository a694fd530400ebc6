using System.Buffers.Binary;

namespace Havrick.Engine.Audio;

/// A mono clip of 32-bit float samples in [-1, 1].
public sealed class AudioClip
{
    private const int HeaderSize = 44;

    public AudioClip(string name, int sampleRate, float[] samples) { Name = name; SampleRate = sampleRate; Samples = samples; }

    public string Name { get; }
    public int SampleRate { get; }
    public float[] Samples { get; }
    public float LengthSeconds => Samples.Length / (float)SampleRate;

    /// 16-bit PCM mono WAV file bytes, for backends that load clips from memory.
    public byte[] ToWav()
    {
        int dataSize = Samples.Length * sizeof(short);
        var bytes = new byte[HeaderSize + dataSize];
        Span<byte> b = bytes;

        "RIFF"u8.CopyTo(b);
        BinaryPrimitives.WriteInt32LittleEndian(b[4..], HeaderSize - 8 + dataSize);
        "WAVE"u8.CopyTo(b[8..]);

        "fmt "u8.CopyTo(b[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[16..], 16);             // fmt chunk size
        BinaryPrimitives.WriteInt16LittleEndian(b[20..], 1);              // PCM
        BinaryPrimitives.WriteInt16LittleEndian(b[22..], 1);              // mono
        BinaryPrimitives.WriteInt32LittleEndian(b[24..], SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(b[28..], SampleRate * sizeof(short)); // byte rate
        BinaryPrimitives.WriteInt16LittleEndian(b[32..], sizeof(short));  // block align
        BinaryPrimitives.WriteInt16LittleEndian(b[34..], 16);             // bits per sample

        "data"u8.CopyTo(b[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[40..], dataSize);

        var data = b[HeaderSize..];
        for (int i = 0; i < Samples.Length; i++)
        {
            float s = Samples[i];
            // NaN would otherwise turn into an arbitrary value; silence is the safe choice.
            if (float.IsNaN(s)) s = 0f;
            s = Math.Clamp(s, -1f, 1f);
            short pcm = (short)MathF.Round(s * short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(data[(i * 2)..], pcm);
        }
        return bytes;
    }
}
