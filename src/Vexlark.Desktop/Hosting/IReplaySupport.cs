using Vexlark.Engine.Input;

namespace Vexlark.Desktop.Hosting;

/// <summary>Playing back and recording a run's input; the replay file format lives behind it.</summary>
public interface IReplaySupport
{
    /// <summary>An input source that plays the recorded frames back, and the level the file names.</summary>
    /// <exception cref="InvalidDataException">The file is not a replay that can be read.</exception>
    IInputBackend OpenReplay(string path, out int level);

    /// <summary>Passes the live input through and keeps every frame it reports.</summary>
    IInputBackend StartRecording(string path, int? level, IInputBackend live);

    /// <summary>Writes what <see cref="StartRecording"/> kept.</summary>
    /// <exception cref="IOException">The file cannot be written.</exception>
    void FinishRecording();
}
