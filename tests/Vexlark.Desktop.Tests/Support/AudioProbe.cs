using Microsoft.Xna.Framework;
using Vexlark.Desktop.Audio;
using Vexlark.Engine.Diagnostics;

namespace Vexlark.Desktop.Tests.Support;

/// <summary>
/// Run in a child process (OpenAL reads its driver settings from the real environment when it loads):
/// plays one clip through the audio back end until it ends, then exits. Exit 3 when no device opened.
/// Arguments: audio-probe CONTENT_DIR CLIP streamed|effect VOLUME MASTER
/// </summary>
public static class AudioProbe
{
    public static int Main(string[] args)
    {
        if (args.Length != 6 || args[0] != "audio-probe") return 2;
        using var log = new Log { EchoToConsole = true };
        using var audio = new OpenAlAudioBackend(args[1], log);
        if (!audio.IsAvailable) return 3;
        audio.MasterVolume = float.Parse(args[5], System.Globalization.CultureInfo.InvariantCulture);
        var clip = audio.LoadClip(args[2], streamed: args[3] == "streamed");
        var voice = audio.Play(clip, float.Parse(args[4], System.Globalization.CultureInfo.InvariantCulture), loop: false);
        if (voice is null) return 4;
        var until = DateTime.UtcNow.AddSeconds(clip.LengthSeconds + 3);
        while (voice.IsPlaying && DateTime.UtcNow < until)
        {
            FrameworkDispatcher.Update();
            audio.Update();
            Thread.Sleep(5);
        }
        // Let the device mix out what is queued before it closes.
        Thread.Sleep(150);
        return voice.IsPlaying ? 5 : 0;
    }
}
