using System.Buffers.Binary;
using System.Buffers.Text;

namespace Havrick.Game.Progression.Statistics;

/// The income per second sampled once a minute of play: a ring of the last 24 hours, the
/// oldest sample dropped when a new one would not fit.
public sealed class IncomeHistory
{
    public const int Capacity = 24 * 60;
    public const float SecondsPerSample = 60f;
    /// The length of the text of a full ring.
    public static readonly int MaxUtf8TextLength = Base64.GetMaxEncodedToUtf8Length(Capacity * 4);

    private readonly float[] _samples = new float[Capacity];
    private int _start;
    private int _count;

    public int Count => _count;

    /// The sample at this place, 0 the oldest.
    public float this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
            return _samples[(_start + index) % Capacity];
        }
    }

    /// A figure that is not a finite, non-negative number is kept as 0: the plot must not break on it.
    public void Add(float incomePerSecond)
    {
        var value = float.IsFinite(incomePerSecond) && incomePerSecond > 0f ? incomePerSecond : 0f;
        if (_count < Capacity)
        {
            _samples[(_start + _count) % Capacity] = value;
            _count++;
            return;
        }
        _samples[_start] = value;
        _start = (_start + 1) % Capacity;
    }

    public void Clear()
    {
        _start = 0;
        _count = 0;
    }

    /// The samples oldest first as 4-byte little-endian floats in base 64 (24 hours: under 8 kB).
    public string ToText()
    {
        var bytes = new byte[_count * 4];
        for (var i = 0; i < _count; i++) BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(i * 4), this[i]);
        return Convert.ToBase64String(bytes);
    }

    /// The same text as UTF-8 in buffers this history reuses, valid until the next call.
    public ReadOnlySpan<byte> ToUtf8Text()
    {
        _raw ??= new byte[Capacity * 4];
        _text ??= new byte[MaxUtf8TextLength];
        var raw = _raw.AsSpan(0, _count * 4);
        for (var i = 0; i < _count; i++) BinaryPrimitives.WriteSingleLittleEndian(raw[(i * 4)..], this[i]);
        Base64.EncodeToUtf8(raw, _text, out _, out var written);
        return _text.AsSpan(0, written);
    }

    private byte[]? _raw;
    private byte[]? _text;

    /// Reads what <see cref="ToText"/> wrote; false (and empty) for a text that is not such a list.
    /// A longer list keeps its newest samples.
    public bool TryLoad(string text)
    {
        Clear();
        if (string.IsNullOrEmpty(text)) return true;
        // Twice the ring's size is already far more than a store of ours holds.
        if (text.Length > (Capacity * 4 + 2) / 3 * 4 * 2) return false;
        var bytes = new byte[text.Length * 3 / 4 + 3];
        if (!Convert.TryFromBase64String(text, bytes, out var written) || written % 4 != 0) return false;
        var n = written / 4;
        for (var i = Math.Max(0, n - Capacity); i < n; i++) Add(BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(i * 4)));
        return true;
    }
}
