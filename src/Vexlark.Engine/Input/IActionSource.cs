namespace Vexlark.Engine.Input;

/// <summary>Feeds the game's actions and pointer directly, in place of the devices and their bindings (tests, replays).</summary>
public interface IActionSource
{
    /// <summary>Fills this frame's input; <paramref name="frame"/> counts the frames this source has fed, from 1.</summary>
    void Fill(int frame, ref ActionFrame input);
}
