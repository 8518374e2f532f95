using Vexlark.Engine.Audio;

namespace Vexlark.Game.Tricks;

/// <summary>
/// Turns the volume keys into level input. While it watches, the music stream's volume is parked one step
/// away from both ends; every frame in which the volume moved, the change is put straight back and the
/// listeners hear whether it went up or down (once per frame, however large the change). The player's own
/// volume is saved when watching begins and put back when it stops, when the watcher is switched off or
/// removed, and when the next layout's watcher takes over. While the game is paused the keys are the
/// player's: the volume is given back, nothing moves, and it is parked again when play resumes.
///
/// The volume is read as whole steps: the device's stream steps, or, with <see cref="m_bGetVolumeFromPhone"/>
/// off, the game's master volume in <see cref="MasterSteps"/> steps. Without a device audio service the
/// master volume is used, with one warning.
/// </summary>
public sealed class VolumeButton : Component
{
    /// <summary>The device's music stream.</summary>
    public const int MusicStream = 3;

    /// <summary>How many steps the master volume (0 to 1) is read in when the device's stream is not used.</summary>
    public const int MasterSteps = 15;

    /// <summary>The watcher that started last in the running session.</summary>
    public static VolumeButton? s_instance
    {
        get => GameSession.Current?.FindState<Latest>()?.Value;
        set => GameSession.Require().State<Latest>().Value = value;
    }

    public bool m_bGetVolumeFromPhone = true;

    /// <summary>Listeners added by code; they hear each change before <see cref="m_vVolumeListenerGO"/>.</summary>
    [NonSerialized] public List<IVolumeListener>? m_vVolumeListener;

    public VolumeListenerGO[] m_vVolumeListenerGO = Array.Empty<VolumeListenerGO>();

    /// <summary>The parked volume every frame is compared with.</summary>
    [NonSerialized] public float m_fPrevVolume = -1f;

    [NonSerialized] public bool m_bShutDown;

    /// <summary>The game's master volume when the watcher was switched on; put back when it is switched off.</summary>
    [NonSerialized] public float cacheVolue;

    private IAudioStreamService? _service;
    private bool _serviceLooked;
    private bool _serviceLost;
    private bool _started;
    private bool _pausedAside;

    /// <summary>The player's volume before it was parked, or −1 while nothing is parked.</summary>
    private float _playerVolume = -1f;

    public static VolumeButton? Get() => s_instance;

    /// <summary>The player's volume that is put back when watching stops, or −1 while the volume is not parked.</summary>
    public float SavedVolume => _playerVolume;

    protected override void OnEnable()
    {
        cacheVolue = Runtime.GetOrAddSystem<AudioSystem>().MasterVolume;
        // Switched back on: park again from the volume as it is now, since switching off gave it back.
        if (_started && !m_bShutDown) PowerOn();
    }

    protected override void Start()
    {
        var latest = Runtime.GetOrAddSystem<GameSession>().State<Latest>();
        if (latest.Value is { } previous && previous != this && !previous.IsDestroyed) previous.StopWatching();
        latest.Value = this;
        _started = true;
        PowerOn();
    }

    protected override void OnDisable()
    {
        GiveVolumeBack();
        // The device's volume never touches the master volume; on the master volume the exact value comes
        // back (the steps round it).
        if (Service() is null) Runtime.GetOrAddSystem<AudioSystem>().MasterVolume = cacheVolue;
    }

    protected override void OnDestroy()
    {
        GiveVolumeBack();
        if (Runtime.GetSystem<GameSession>()?.FindState<Latest>() is { } latest && ReferenceEquals(latest.Value, this)) latest.Value = null;
    }

    /// <summary>Starts (or restarts) watching with the volume as it is now as the baseline, parked off the ends.</summary>
    public void PowerOn()
    {
        m_bShutDown = false;
        _pausedAside = false;
        float volume = GetVolume();
        if (_playerVolume < 0f) _playerVolume = volume;
        m_fPrevVolume = volume;
        if (m_fPrevVolume == GetMaxVolume())
        {
            m_fPrevVolume -= 1f;
            SetVolume(m_fPrevVolume);
        }
        if (m_fPrevVolume == GetMinVolume())
        {
            m_fPrevVolume += 1f;
            SetVolume(m_fPrevVolume);
        }
        Runtime.Log.Info($"The volume keys move the level: the volume is parked at step {m_fPrevVolume} (the player's step {_playerVolume} comes back after).");
    }

    /// <summary>Stops watching and gives the player's volume back; the keys then change the volume as usual.</summary>
    public void ShutDown()
    {
        m_bShutDown = true;
        GiveVolumeBack();
    }

    protected override void Update()
    {
        if (m_bShutDown || !_started) return;
        if (Time.TimeScale == 0f)
        {
            // Paused (or the result is showing): the keys are the player's again and nothing in the level moves.
            if (!_pausedAside)
            {
                _pausedAside = true;
                GiveVolumeBack();
            }
            return;
        }
        if (_pausedAside)
        {
            _pausedAside = false;
            PowerOn();
            return;
        }
        if (_serviceLost)
        {
            // The device's volume cannot be given back any more: watch the master volume from here on.
            _serviceLost = false;
            _playerVolume = -1f;
            PowerOn();
            return;
        }
        float volume = GetVolume();
        if (_serviceLost) return;
        if (volume < m_fPrevVolume)
        {
            SetVolume(m_fPrevVolume);
            VolumeDown();
        }
        else if (volume > m_fPrevVolume)
        {
            SetVolume(m_fPrevVolume);
            VolumeUp();
        }
    }

    public float GetVolume()
    {
        if (Service() is { } service)
        {
            try
            {
                return service.GetStreamVolume(MusicStream);
            }
            catch (Exception e) when (IsServiceFault(e))
            {
                GiveUpService(e);
            }
        }
        return MathF.Round(Runtime.GetOrAddSystem<AudioSystem>().MasterVolume * MasterSteps);
    }

    /// <summary>Sets the volume to the whole step below <paramref name="volume"/> (a fraction is cut off).</summary>
    public void SetVolume(float volume)
    {
        int index = (int)volume;
        if (Service() is { } service)
        {
            try
            {
                service.SetStreamVolume(MusicStream, index, 0);
                return;
            }
            catch (Exception e) when (IsServiceFault(e))
            {
                GiveUpService(e);
            }
        }
        Runtime.GetOrAddSystem<AudioSystem>().MasterVolume = Math.Clamp(index, 0, MasterSteps) / (float)MasterSteps;
    }

    public float GetMaxVolume()
    {
        if (Service() is { } service)
        {
            try
            {
                return service.GetStreamMaxVolume(MusicStream);
            }
            catch (Exception e) when (IsServiceFault(e))
            {
                GiveUpService(e);
            }
        }
        return MasterSteps;
    }

    public float GetMinVolume()
    {
        if (Service() is { } service)
        {
            try
            {
                return service.GetStreamMinVolume(MusicStream);
            }
            catch (Exception e) when (IsServiceFault(e))
            {
                GiveUpService(e);
            }
        }
        return 0f;
    }

    private void VolumeUp()
    {
        if (m_vVolumeListener is { } list)
            for (int i = 0; i < list.Count; i++) list[i]?.OnVolumeUp();
        var components = m_vVolumeListenerGO;
        if (components is null) return;
        for (int i = 0; i < components.Length; i++)
            if (components[i] is { IsDestroyed: false } listener) listener.OnVolumeUp();
    }

    private void VolumeDown()
    {
        if (m_vVolumeListener is { } list)
            for (int i = 0; i < list.Count; i++) list[i]?.OnVolumeDown();
        var components = m_vVolumeListenerGO;
        if (components is null) return;
        for (int i = 0; i < components.Length; i++)
            if (components[i] is { IsDestroyed: false } listener) listener.OnVolumeDown();
    }

    /// <summary>A later watcher takes over: this one gives the volume back first, so the next saves the player's own.</summary>
    private void StopWatching()
    {
        m_bShutDown = true;
        GiveVolumeBack();
    }

    private void GiveVolumeBack()
    {
        if (_playerVolume < 0f) return;
        float volume = _playerVolume;
        _playerVolume = -1f;
        SetVolume(volume);
        Runtime.Log.Info($"The volume keys are the player's again: the volume is back at step {volume}.");
    }

    private IAudioStreamService? Service()
    {
        if (!m_bGetVolumeFromPhone) return null;
        if (!_serviceLooked)
        {
            _serviceLooked = true;
            _service = AndroidAudioManager.GetAndroidAudioManager(Runtime);
            if (_service is null)
                Runtime.Log.Warning($"VolumeButton on '{GameObject.Path}': the device has no audio service; the volume keys are read from the game's master volume.");
            else
            {
                try
                {
                    _ = _service.GetStreamVolume(MusicStream);
                }
                catch (Exception e) when (IsServiceFault(e))
                {
                    GiveUpService(e);
                    _serviceLost = false;
                }
            }
        }
        return _service;
    }

    private static bool IsServiceFault(Exception e) => e is ArgumentException or InvalidOperationException or NotSupportedException;

    /// <summary>A failing service is given up for the master volume, with one message.</summary>
    private void GiveUpService(Exception e)
    {
        Runtime.Log.Error($"VolumeButton on '{GameObject.Path}': the device's audio service failed ({e.Message}); the game's master volume is used instead.");
        _service = null;
        _serviceLost = true;
    }

    private sealed class Latest
    {
        public VolumeButton? Value;
    }
}
