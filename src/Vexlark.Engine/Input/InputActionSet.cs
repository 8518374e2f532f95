using System.Runtime.CompilerServices;

namespace Vexlark.Engine.Input;

/// <summary>
/// The actions a game defines, handed to the runtime through its options. The engine knows actions only as
/// bits and names from this set; the game names them with an enum whose values are the bits, so game code
/// reads <c>input.WasPressed(SomeAction.X)</c>. A bit, once recorded in replays, keeps its meaning.
/// </summary>
public sealed class InputActionSet
{
    public const int MaxActions = 32;

    private readonly InputActionDefinition?[] _byBit = new InputActionDefinition?[MaxActions];
    private readonly Dictionary<string, InputActionDefinition> _byName = new(StringComparer.Ordinal);

    public InputActionSet(IEnumerable<InputActionDefinition> actions)
    {
        var list = new List<InputActionDefinition>();
        foreach (var action in actions)
        {
            if ((uint)action.Bit >= MaxActions) throw new ArgumentException($"Action '{action.Name}' has bit {action.Bit}; bits run from 0 to {MaxActions - 1}.", nameof(actions));
            if (string.IsNullOrWhiteSpace(action.Name) || action.Name.IndexOfAny([';', '=', '|', ',']) >= 0)
                throw new ArgumentException($"Action name '{action.Name}' is empty or holds a separator of the stored bindings.", nameof(actions));
            if (_byBit[action.Bit] is { } taken) throw new ArgumentException($"Actions '{taken.Name}' and '{action.Name}' share bit {action.Bit}.", nameof(actions));
            if (!_byName.TryAdd(action.Name, action)) throw new ArgumentException($"Two actions are named '{action.Name}'.", nameof(actions));
            _byBit[action.Bit] = action;
            AllBits |= 1u << action.Bit;
            list.Add(action);
        }
        list.Sort((a, b) => a.Bit.CompareTo(b.Bit));
        Actions = list;
    }

    /// <summary>A runtime without game actions (tools, engine tests that read only devices).</summary>
    public static InputActionSet Empty { get; } = new([]);

    /// <summary>The game's actions from an enum: each value's name and number, with its default keys and buttons.</summary>
    public static InputActionSet FromEnum<TAction>(Func<TAction, (Key[] Keys, GamepadButtons Buttons)> defaults) where TAction : struct, Enum =>
        new(Enum.GetValues<TAction>().Select(a =>
        {
            var (keys, buttons) = defaults(a);
            return new InputActionDefinition(a.ToString(), BitOf(a), keys, buttons);
        }));

    /// <summary>The actions in bit order.</summary>
    public IReadOnlyList<InputActionDefinition> Actions { get; }

    /// <summary>Every bit that names an action.</summary>
    public uint AllBits { get; }

    public InputActionDefinition? ForBit(int bit) => (uint)bit < MaxActions ? _byBit[bit] : null;

    public InputActionDefinition? Find(string name) => _byName.GetValueOrDefault(name);

    /// <summary>The bit of an enum value that names an action (its number).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int BitOf<TAction>(TAction action) where TAction : struct, Enum => Unsafe.SizeOf<TAction>() switch
    {
        1 => Unsafe.As<TAction, byte>(ref action),
        2 => Unsafe.As<TAction, ushort>(ref action),
        4 => Unsafe.As<TAction, int>(ref action),
        _ => (int)Unsafe.As<TAction, long>(ref action),
    };
}
