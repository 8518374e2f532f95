namespace Vexlark.Game.Tricks;

/// <summary>A component that hears the volume keys; level data lists such components on the <see cref="VolumeButton"/>.</summary>
public abstract class VolumeListenerGO : Component, IVolumeListener
{
    public abstract void OnVolumeUp();

    public abstract void OnVolumeDown();
}
