using Vexlark.Engine;

namespace Vexlark.Game.Screens;

/// <summary>What a screen builder needs to make interface objects: the runtime and the UI root.</summary>
public sealed record UiContext(Runtime Runtime, GameObject Root);
