namespace Havrick.Game.Content.Audio;

/// 6 dB/octave high-pass: the input minus its low-passed self. Removes rumble and DC.
internal struct OnePoleHighPass
{
    private OnePoleLowPass _low;

    public OnePoleHighPass(float cutoffHz, int sampleRate) => _low = new OnePoleLowPass(cutoffHz, sampleRate);

    public float Process(float x) => x - _low.Process(x);
}
