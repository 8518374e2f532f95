using Vexlark.Engine;
using Vexlark.Engine.Audio;

namespace Vexlark.Game.Flow;

/// <summary>
/// One music track at a time: the menu music, a random level track, the win and lose jingles. Switching
/// music off mutes the source without stopping it, so the track goes on silently and is heard again from
/// where it has got to.
/// </summary>
public sealed class Music : Component
{
    public static Music? instance => SingleInstance.Of<Music>();

    public AudioClip? _MusicMainmenu;
    public AudioClip[] _MusicBG = Array.Empty<AudioClip>();
    public AudioClip? _Win;
    public AudioClip? _Lose;
    public AudioSource? _audio;

    protected override void Awake()
    {
        if (!SingleInstance.Claim(this, removeObject: false)) return;
        _audio ??= GetComponent<AudioSource>();
    }

    protected override void Start() => CheckOnOffMusic();

    protected override void OnDestroy()
    {
        SingleInstance.Release(this);
    }

    public void CheckOnOffMusic()
    {
        if (_audio is not null) _audio.mute = !GamePref.MusicOn;
    }

    public void ChangeSoundtrack(AudioClip? clip)
    {
        if (_audio is null || clip is null) return;
        _audio.Stop();
        _audio.clip = clip;
        _audio.loop = true;
        _audio.Play();
    }

    public void ChangeMusicBg()
    {
        if (_MusicBG.Length == 0) return;
        ChangeSoundtrack(_MusicBG[Runtime.Random.Range(0, _MusicBG.Length)]);
    }

    public void PlayWin() => PlayJingle(_Win);

    public void PlayLose() => PlayJingle(_Lose);

    private void PlayJingle(AudioClip? clip)
    {
        if (_audio is null) return;
        _audio.Stop();
        if (clip is not null) _audio.PlayOneShot(clip);
    }
}
