/*
 * Plays short effects through one AudioSource, owned by the session's single Sound instance. The
 * public play methods each pass their clip to Play, which does nothing when sound is off or the
 * source or clip is missing.
 */
using Vexlark.Engine;
using Vexlark.Engine.Audio;

namespace Vexlark.Game.Flow;

/// <summary>The short effects, one at a time on one source, and vibration; each only while its switch is on.</summary>
public sealed class Sound : Component
{
    private const float VibrateSeconds = 0.1f;

    public static Sound? instance => SingleInstance.Of<Sound>();

    public AudioSource? _audio;
    public AudioClip? AudioButton;
    public AudioClip? AudioEnemyHit;
    public AudioClip? AudioTakeItem;
    public AudioClip? characterDie;

    protected override void Awake()
    {
        // A later Sound removes only itself, not its object, and returns before looking for a
        // source.
        if (!SingleInstance.Claim(this, removeObject: false)) return;
        _audio ??= GetComponent<AudioSource>();
    }

    protected override void OnDestroy()
    {
        SingleInstance.Release(this);
    }

    public void PlaySoundButton() => Play(AudioButton);

    public void PlaySoundEnemyHit() => Play(AudioEnemyHit);

    public void PlaySoundFallDie() => Play(characterDie);

    public void PlaySoundTakeItem() => Play(AudioTakeItem);

    public void Vibrate()
    {
        if (GamePref.VibrationOn) Runtime.Platform.Vibrate(VibrateSeconds);
    }

    private void Play(AudioClip? clip)
    {
        if (!GamePref.SoundOn || _audio is null || clip is null) return;
        // Stopping first cuts off the effect still playing, so the new clip replaces it instead of
        // waiting.
        _audio.Stop();
        _audio.clip = clip;
        _audio.loop = false;
        _audio.Play();
    }
}
