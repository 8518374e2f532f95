namespace Vexlark.CrashTrial;

/// <summary>What a series of kills left: stores that did not open cleanly, and stores missing a value whose save had returned.</summary>
public readonly record struct TrialResult(int Trials, int Corrupt, int Lost)
{
    public override string ToString() => $"{Trials} trials, {Corrupt} corrupt, {Lost} lost";
}
