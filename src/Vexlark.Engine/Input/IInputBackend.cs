namespace Vexlark.Engine.Input;

/// <summary>Reads the devices once a frame. The headless host and replays use scripted sources instead.</summary>
public interface IInputBackend
{
    void Poll(ref RawInputState state);
}
