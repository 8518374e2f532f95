namespace Vexlark.Game.Tests.Tricks;

/// <summary>
/// A device whose music stream a test moves by hand, as the player's volume keys would. It can be told to
/// fail, and counts the writes.
/// </summary>
public sealed class FakeAudioDevice : RuntimeSystem, IDeviceActivity, IAudioStreamService
{
    public int Volume = 7;
    public int Max = 15;
    public int Min;
    public bool Fails;
    public int Writes;

    public object? GetSystemService(string name) => name == "audio" ? this : null;

    public int GetStreamVolume(int streamType) => Fails ? throw new InvalidOperationException("the service is gone") : Volume;

    public void SetStreamVolume(int streamType, int index, int flags)
    {
        if (Fails) throw new InvalidOperationException("the service is gone");
        Assert.Equal(VolumeButton.MusicStream, streamType);
        Assert.Equal(0, flags);
        Volume = index;
        Writes++;
    }

    public int GetStreamMaxVolume(int streamType) => Max;

    public int GetStreamMinVolume(int streamType) => Min;
}
