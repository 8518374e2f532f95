using Vexlark.Engine;
using Vexlark.Engine.Diagnostics;

namespace Vexlark.Game.Foundation;

/// <summary>
/// The runtime that the studio library's statics (<see cref="TUtil"/>, <see cref="EventHub"/>, the
/// single-instance templates and the plain-object facades) work against. The start-up code attaches it;
/// every service component also attaches its own runtime when it wakes and none is attached yet.
/// </summary>
public static class LibraryHost
{
    public static Runtime? Runtime { get; private set; }

    public static Log? Log => Runtime?.Log;

    public static void Attach(Runtime runtime) => Runtime = runtime;

    /// <summary>Attaches <paramref name="runtime"/> only when none is attached (or the last one was torn down).</summary>
    public static void AttachIfNone(Runtime runtime) => Runtime ??= runtime;

    public static void Detach() => Runtime = null;

    public static Runtime RequireRuntime() =>
        Runtime ?? throw new InvalidOperationException("No runtime is attached to the studio library (LibraryHost.Attach at start-up).");
}
