namespace Vexlark.Engine.Input;

/// <summary>An action source a test drives: whatever <see cref="Next"/> holds when a frame starts is that frame's input.</summary>
public sealed class ScriptedActions : IActionSource, IExtraTouchSource
{
    public ActionFrame Next;

    /// <summary>Fingers down besides the primary pointer, as long as they are in the list.</summary>
    public List<Touch> ExtraTouches { get; } = new();

    public int ExtraTouchCount => ExtraTouches.Count;

    public Touch GetExtraTouch(int index) => ExtraTouches[index];

    /// <summary>Called before each frame with its number; a script sets <see cref="Next"/> from it.</summary>
    public Action<int, ScriptedActions>? Script { get; set; }

    public void Fill(int frame, ref ActionFrame input)
    {
        Script?.Invoke(frame, this);
        input = Next;
    }
}
