/*
 * Breaks one field on a placed template and checks that the component's own layout rules report
 * that field by name. The switch picks the component and the bad value, Set applies it, and
 * CheckValues then fills a list of problems that is searched for the expected field.
 */
using Vexlark.Engine;

namespace Vexlark.Game.Tests.Mechanics;

/// <summary>Values the file format accepts but the mechanics cannot use are named by the layout check.</summary>
public sealed class MechanicsRulesTests : MechanicsWorld
{
    [Theory]
    [InlineData("special_break_ground", "timeBreak")]
    [InlineData("pipe_push", "Force")]
    [InlineData("trap_spin", "Child")]
    [InlineData("cloner_item", "playerPrefab")]
    [InlineData("movement_platform", "speed")]
    [InlineData("moving_trap_item", "tweenPos")]
    [InlineData("special_board_ground", "Board")]
    public void AWrongValueIsNamedByTheLayoutCheck(string template, string field)
    {
        var go = Place(template, 0f, 20f);
        // Templates without an arm of their own fall to the last one, which expects an
        // ItemsControl; a row for another component needs its own arm.
        ILayoutRules rules = template switch
        {
            "special_break_ground" => Set(go.GetComponent<SpecialGround>()!, g => g.timeBreak = 0f),
            "special_board_ground" => Set(go.GetComponent<SpecialGround>()!, g => g.Board = null),
            "pipe_push" => Set(go.GetComponent<PipeControl>()!, p => p.Force = 0f),
            "trap_spin" => Set(go.GetComponent<TrapSpin>()!, s => s.Child.RemoveRange(3, 3)),
            "cloner_item" => Set(go.GetComponent<ClonerItem>()!, c => c.playerPrefab = null),
            "movement_platform" => Set(go.GetComponent<MovementPlatform>()!, m => m.speed = 0f),
            _ => Set(go.GetComponent<ItemsControl>()!, i => i.tweenPos = null),
        };
        var problems = new List<(string Field, string Problem)>();
        rules.CheckValues(problems);
        // Other problems may be reported as well; the named field just has to be among them.
        Assert.Contains(problems, p => p.Field == field);
    }

    /// <summary>
    /// Returns the component it changed, so each arm can alter a value and still yield the rules
    /// object in one expression.
    /// </summary>
    private static T Set<T>(T component, Action<T> change)
    {
        change(component);
        return component;
    }
}
