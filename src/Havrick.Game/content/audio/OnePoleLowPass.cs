namespace Havrick.Game.Content.Audio;

/// 6 dB/octave low-pass; cascade two for a softer top end.
internal struct OnePoleLowPass
{
    private float _a;
    private float _z;

    public OnePoleLowPass(float cutoffHz, int sampleRate) { _a = 0; _z = 0; SetCutoff(cutoffHz, sampleRate); }

    /// Cheap enough to call per sample, which is how the wind sweeps.
    public void SetCutoff(float cutoffHz, int sampleRate) =>
        _a = 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / sampleRate);

    public float Process(float x)
    {
        _z += _a * (x - _z);
        return _z;
    }
}
