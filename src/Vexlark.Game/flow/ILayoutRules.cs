namespace Vexlark.Game.Flow;

/// <summary>
/// A component whose values can be wrong in ways the file format cannot see (a time of 0, two lists that
/// must be as long as each other). The layout check asks every such component of every layout and template.
/// </summary>
public interface ILayoutRules
{
    /// <summary>Adds one entry per wrong value: the field's name and what is wrong with it.</summary>
    void CheckValues(List<(string Field, string Problem)> problems);
}
