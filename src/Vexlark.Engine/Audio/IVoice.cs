/*
 * Lets AudioSource steer a started clip and poll for its end.
 */
namespace Vexlark.Engine.Audio;

/// <summary>One playing sound.</summary>
public interface IVoice
{
    bool IsPlaying { get; }
    float Volume { get; set; }
    void Pause();
    void Resume();
    void Stop();
}
