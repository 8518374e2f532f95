using Vexlark.Engine;
using Vexlark.Engine.Audio;
using Vexlark.Engine.Input;

namespace Vexlark.Game.Tests.Flow;

/// <summary>
/// The desktop's volume keys for a run played in this process: each press of a volume action moves the master
/// volume one step of fifteen, before any component runs, as the desktop's volume stream does, so a layout
/// that listens to the volume keys plays back as it does from the command line.
/// </summary>
internal sealed class ReplayVolumeKeys : RuntimeSystem
{
    private const int Steps = 15;

    public override int Order => -980;

    protected override void FrameBegin()
    {
        var input = Runtime.GetSystem<GameInput>();
        if (input is null) return;
        var audio = Runtime.GetOrAddSystem<AudioSystem>();
        int step = (int)MathF.Round(audio.MasterVolume * Steps);
        int next = step + (input.WasPressed(GameAction.VolumeUp) ? 1 : 0) - (input.WasPressed(GameAction.VolumeDown) ? 1 : 0);
        if (next != step) audio.MasterVolume = Math.Clamp(next, 0, Steps) / (float)Steps;
    }
}
