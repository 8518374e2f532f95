using Microsoft.Xna.Framework;
using Vexlark.Engine;

namespace Vexlark.Game.Mechanics;

/// <summary>
/// A pipe the player can use with the Down button while standing on it: it kills, shoots the player away, or
/// wins the level. The object carries the "Pipe" tag and the solid collider the player stands on.
/// </summary>
public sealed class PipeControl : Component, IPipe, ILayoutRules
{
    public PipeTypes Type = PipeTypes.WelcomeToHell;
    public float Force;

    /// <summary>The push direction of a pushing pipe.</summary>
    public Vector3 Dir = Vector3.UnitY;

    /// <summary>Kept with the level data; no operation uses it.</summary>
    public GameObject? NextPos;

    public void CheckValues(List<(string Field, string Problem)> problems)
    {
        if (Type == PipeTypes.PushPipe && (Force <= 0f || Dir == Vector3.Zero)) problems.Add((nameof(Force), "a pushing pipe needs a Force above 0 and a direction"));
    }

    public void CheckPipeLogic(PlayerControl Player)
    {
        if (Player == null) return;
        switch (Type)
        {
            case PipeTypes.WelcomeToHell:
                Player.Lose();
                break;
            case PipeTypes.PushPipe:
                Player.Push(Dir, Force);
                break;
            case PipeTypes.WinPipe:
                Player.Win();
                break;
        }
    }
}
