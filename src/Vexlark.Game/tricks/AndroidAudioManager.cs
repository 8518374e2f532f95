namespace Vexlark.Game.Tricks;

/// <summary>
/// The gateway to the device's audio service, which the volume keys move. The service belongs to the
/// session: whatever runtime system of the session is the <see cref="IDeviceActivity"/> (the desktop's
/// volume stand-in, a test's fake) serves it; a session without one has none.
/// </summary>
public static class AndroidAudioManager
{
    public const string AudioServiceName = "audio";

    /// <summary>The session's activity, or null when the shell installed none.</summary>
    public static IDeviceActivity? GetMainActivity(Runtime runtime)
    {
        var systems = runtime.Systems;
        for (int i = 0; i < systems.Count; i++)
            if (systems[i] is IDeviceActivity activity) return activity;
        return null;
    }

    /// <summary>The activity's "audio" service, or null when there is no activity or it offers none.</summary>
    public static IAudioStreamService? GetAndroidAudioManager(Runtime runtime) =>
        GetMainActivity(runtime)?.GetSystemService(AudioServiceName) as IAudioStreamService;

    /// <summary>False: this is the desktop build. The volume mechanic runs all the same, on the desktop's volume stream.</summary>
    public static bool IsRunningOnAndroid() => false;
}
