namespace Vexlark.Engine.Screens;

/// <summary>
/// A screen loading in the background. <see cref="Progress"/> runs from 0 to 0.9 while the screen is built
/// and holds at 0.9 until <see cref="AllowActivation"/> is set; the screen then replaces the current one at
/// the end of that frame and the progress becomes 1.
/// </summary>
public sealed class ScreenLoad
{
    internal ScreenLoad(string name, IEnumerator<float> steps, Scene scene)
    {
        Name = name;
        Steps = steps;
        Scene = scene;
    }

    public string Name { get; }

    public float Progress { get; internal set; }

    public bool AllowActivation { get; set; } = true;

    public bool IsDone { get; internal set; }

    /// <summary>Set when the builder failed; the current screen stays.</summary>
    public string? Error { get; internal set; }

    public event Action<ScreenLoad>? Completed;

    internal IEnumerator<float> Steps { get; }

    internal Scene Scene { get; }

    internal bool Built { get; set; }

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
