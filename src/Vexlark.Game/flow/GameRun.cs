using Vexlark.Engine.Replays;

namespace Vexlark.Game.Flow;

/// <summary>A started game session: its runtime, where the run stands, and the replay feeding it if any.</summary>
public sealed record GameRun(Runtime Runtime, GameStatus Status, ReplayPlayer? Player);
