using Vexlark.Engine;

namespace Vexlark.Game.Flow;

/// <summary>Starts the menu music when the game screen opens, unless a level is already under way.</summary>
public sealed class StartMenuMusic : Component
{
    protected override void Start()
    {
        if (GameplayControl.instance is { _isPlaying: true }) return;
        if (Music.instance is { } music) music.ChangeSoundtrack(music._MusicMainmenu);
    }
}
