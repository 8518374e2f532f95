namespace Vexlark.Game.Tricks;

/// <summary>Hears the volume keys while a <see cref="VolumeButton"/> watches them: one call per frame in which the volume moved.</summary>
public interface IVolumeListener
{
    void OnVolumeUp();

    void OnVolumeDown();
}
