namespace Vexlark.SoundGen.Dsp;

/// <summary>A one-pole low-pass filter (the gentle 6 dB/octave kind); the high-pass is the input minus it.</summary>
internal struct OnePole(float cutoffHz, int sampleRate)
{
    private readonly float _a = 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / sampleRate);
    private float _y;

    public float Low(float x) => _y += _a * (x - _y);

    public float High(float x) => x - Low(x);

    public float State
    {
        readonly get => _y;
        set => _y = value;
    }
}
