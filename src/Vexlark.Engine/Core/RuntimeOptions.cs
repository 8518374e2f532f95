using Vexlark.Engine.Audio;
using Vexlark.Engine.Backends;
using Vexlark.Engine.Data;
using Vexlark.Engine.Diagnostics;
using Vexlark.Engine.Input;
using Vexlark.Engine.Rendering;

namespace Vexlark.Engine.Core;

/// <summary>Everything a runtime is built from; anything left unset gets the headless stand-in.</summary>
public sealed class RuntimeOptions
{
    public string ContentRoot { get; set; } = ContentPath.FindContentRoot();
    public IKeyValueStore? Store { get; set; }
    public IClock? Clock { get; set; }
    public ulong Seed { get; set; } = 1;
    public Log? Log { get; set; }
    public IRenderBackend? Render { get; set; }
    public IAudioBackend? Audio { get; set; }
    public IInputBackend? Input { get; set; }
    public IPlatform? Platform { get; set; }

    /// <summary>The game's input actions, their replay bits and default bindings; none when left unset.</summary>
    public InputActionSet? Actions { get; set; }
}
