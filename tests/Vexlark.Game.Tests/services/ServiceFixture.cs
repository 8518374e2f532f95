/*
 * Builds the surroundings that service tests derive from: store, clock and log first, then the
 * host that uses them, then a recording analytics sink in the session. xUnit creates a new
 * instance of the class for each test, so these objects are not carried over from one test to the
 * next, and Dispose shuts the host down afterwards.
 */
using Vexlark.Engine;
using Vexlark.Engine.Data;
using Vexlark.Engine.Diagnostics;
using Vexlark.Engine.Hosting;
using Vexlark.Game.Foundation;
using Vexlark.Game.Services;

namespace Vexlark.Game.Tests.Services;

/// <summary>A headless runtime with a memory store, a manual clock, a captured log and a game session of its own.</summary>
public class ServiceFixture : IDisposable
{
    public ServiceFixture(DateTime? utcNow = null, TimeZoneInfo? zone = null, MemoryKeyValueStore? store = null)
    {
        Clock = new ManualClock(utcNow ?? new DateTime(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc), zone);
        Store = store ?? new MemoryKeyValueStore();
        Log = new Log();
        // Attached before the host is built, so messages from its start-up are captured too. List
        // does not support concurrent writes, hence the lock around Add.
        Log.AddSink((level, message) => { lock (Lines) Lines.Add((level, message)); });
        Host = new HeadlessHost(store: Store, clock: Clock, log: Log, actions: GameActions.Set);
        Analytics = new FakeAnalytics();
        // The session is looked up after the host has been created.
        GameSession.Require().Services.Analytics = Analytics;
    }

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public ManualClock Clock { get; }
    public MemoryKeyValueStore Store { get; }
    public Log Log { get; }
    public List<(LogLevel Level, string Message)> Lines { get; } = new();
    public FakeAnalytics Analytics { get; }

    /// <summary>
    /// Evaluated on each enumeration, so it reflects the present content of Lines, including a
    /// Clear.
    /// </summary>
    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public IEnumerable<string> Messages => Lines.Select(l => l.Message);

    public T Add<T>(string name = "Service") where T : Component, new() => Runtime.CreateObject(name).AddComponent<T>();

    public virtual void Dispose() => Host.Dispose();
}
