using Vexlark.Engine.UI;
using Vexlark.Game.Services;

namespace Vexlark.Game.Flow.Popups;

/// <summary>
/// The lose popup. Its title names what ended the attempt (a pit, a critter, the sun…) whenever it opens;
/// a trap, or a death the game does not know the cause of, keeps the plain "you got pranked" line.
/// </summary>
public sealed class LosePopup : SkinnedPopup
{
    public const string DefaultTitle = "LOSE_TITLE";

    public UILabel? title;

    private bool _awake;

    public static string TitleKeyFor(FailSpot cause) => cause switch
    {
        FailSpot.DeathZone => "LOSE_TITLE_PIT",
        FailSpot.Enemy => "LOSE_TITLE_ENEMY",
        FailSpot.Sun => "LOSE_TITLE_SUN",
        FailSpot.Moon => "LOSE_TITLE_MOON",
        FailSpot.Cloud => "LOSE_TITLE_CLOUD",
        _ => DefaultTitle,
    };

    protected override void Start()
    {
        base.Start();
        _awake = true;
        ShowCause();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_awake) ShowCause();
    }

    private void ShowCause()
    {
        if (title is not null) title.Key = TitleKeyFor(GameplayControl.instance?.AnalyticFailSpot ?? FailSpot.Unknown);
    }
}
