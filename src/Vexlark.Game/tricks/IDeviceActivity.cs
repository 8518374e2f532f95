namespace Vexlark.Game.Tricks;

/// <summary>
/// The running application as the device knows it: the door to the device's system services. The shell
/// installs one on the session as a runtime system (the desktop's stand-in, or a test's fake).
/// </summary>
public interface IDeviceActivity
{
    /// <summary>The system service of that name ("audio": an <see cref="IAudioStreamService"/>), or null when the device has none.</summary>
    object? GetSystemService(string name);
}
