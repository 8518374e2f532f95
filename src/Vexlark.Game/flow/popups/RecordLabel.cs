using Vexlark.Engine;
using Vexlark.Engine.UI;

namespace Vexlark.Game.Flow.Popups;

/// <summary>Shows the records of the level just won ("Best 12.3 s · 4 tries") whenever the win popup opens.</summary>
public sealed class RecordLabel : Component
{
    public UILabel? Label;

    protected override void OnEnable()
    {
        if (Label is null || GameplayControl.instance is not { } play) return;
        var line = LevelRecords.Line(Runtime.Store, play.WonLevelID);
        Label.GameObject.SetActive(line is not null);
        if (line is not { } l) return;
        Label.Key = l.Key;
        Label.SetArguments(l.Arguments);
    }
}
