using Vexlark.Engine;

namespace Vexlark.Game.Flow;

/// <summary>Keeps the run's status (level, layout, outcome, deaths, coins) for the shell's report.</summary>
public sealed class RunTracker : Component
{
    [NonSerialized] public GameStatus Status = new();

    private GameplayControl? _play;

    /// <summary>Sits on the controller's object after it, so it hears the very first level start.</summary>
    protected override void Awake()
    {
        _play = GetComponent<GameplayControl>();
        if (_play is null) return;
        _play.LevelStarted += OnLevelStarted;
        _play.AttemptEnded += OnAttemptEnded;
        _play.LevelRefused += OnLevelRefused;
    }

    protected override void OnDestroy()
    {
        if (_play is null) return;
        _play.LevelStarted -= OnLevelStarted;
        _play.AttemptEnded -= OnAttemptEnded;
        _play.LevelRefused -= OnLevelRefused;
    }

    private void OnLevelRefused(string problem) => Status.Refusal ??= problem;

    private void OnLevelStarted(int level, int layout)
    {
        Status.Level = level;
        Status.Refusal = null;
        Status.Layout = _play?.mapSO?.PlayedFile is null ? layout : null;
        Status.Outcome = GameStatus.OutcomeNone;
        Status.Coins = 0;
    }

    private void OnAttemptEnded(bool won, int coins)
    {
        Status.Outcome = won ? GameStatus.OutcomeWin : GameStatus.OutcomeLose;
        Status.Coins = coins;
        if (!won) Status.Deaths++;
    }
}
