namespace Vexlark.Engine.Input;

/// <summary>
/// One action of a game: its name (in stored bindings), its bit (in replays and <see cref="ActionFrame.Actions"/>)
/// and the keys and gamepad buttons that say it until the player rebinds them.
/// </summary>
public sealed record InputActionDefinition(string Name, int Bit, Key[] DefaultKeys, GamepadButtons DefaultButtons);
