using Vexlark.Engine;

namespace Vexlark.Game.Mechanics;

/// <summary>
/// Marks the brick-break effect (the template the level play controller copies where a brick breaks). It has
/// no behaviour of its own: the pieces are the effect's particles, and the controller removes the copy.
/// </summary>
public sealed class VFXBrickBreak : Component;
