namespace Vexlark.Engine.Input;

/// <summary>An input back end fed by a test or a replay: whatever it is told for a frame is what the devices "report".</summary>
public sealed class ScriptedInput : IInputBackend
{
    public RawInputState Next;

    /// <summary>Called before each poll with the frame number about to run; a script sets <see cref="Next"/> from it.</summary>
    public Action<int, ScriptedInput>? Script { get; set; }

    public int Frame { get; private set; }

    public void Poll(ref RawInputState state)
    {
        Frame++;
        Script?.Invoke(Frame, this);
        state = Next;
    }
}
