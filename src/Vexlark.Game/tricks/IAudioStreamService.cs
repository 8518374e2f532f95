namespace Vexlark.Game.Tricks;

/// <summary>
/// The device's audio service as the volume keys see it: integer volume steps per stream. A volume key
/// moves the stream one step; the game may read and set the step without showing anything.
/// </summary>
public interface IAudioStreamService
{
    /// <summary>The stream's current step.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The device has no such stream.</exception>
    int GetStreamVolume(int streamType);

    /// <param name="flags">0: change it quietly (no volume panel, no sound)</param>
    /// <exception cref="ArgumentOutOfRangeException">The device has no such stream.</exception>
    void SetStreamVolume(int streamType, int index, int flags);

    /// <exception cref="ArgumentOutOfRangeException">The device has no such stream.</exception>
    int GetStreamMaxVolume(int streamType);

    /// <exception cref="ArgumentOutOfRangeException">The device has no such stream.</exception>
    int GetStreamMinVolume(int streamType);
}
