using Microsoft.Xna.Framework.Audio;

namespace Vexlark.Desktop.Audio;

/// <summary>One playing sound effect: an OpenAL source over a decoded buffer.</summary>
internal sealed class EffectVoice(SoundEffectInstance instance, float volume, OpenAlAudioBackend owner) : OpenAlVoice(instance, volume, owner)
{
    public override bool Update()
    {
        if (!IsFinished && !Paused && Instance.State == SoundState.Stopped) Finish();
        return IsFinished;
    }
}
