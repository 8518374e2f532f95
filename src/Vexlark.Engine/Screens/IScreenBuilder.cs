namespace Vexlark.Engine.Screens;

/// <summary>
/// Builds one screen's objects into a scene that is not yet loaded (so nothing wakes while building).
/// Each yielded number is the share of the work done so far, 0 to 1; a loader shows it.
/// </summary>
public interface IScreenBuilder
{
    IEnumerable<float> Build(Scene scene);
}
