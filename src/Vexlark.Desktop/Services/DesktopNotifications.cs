/*
 * Keeps a list of planned reminders, mirrors it to a JSON file and shows each one when its time
 * has come. SendNotification adds to the schedule, a timer calls ShowDue to move due entries to
 * the display, and the ids that come back are remembered so that they can be closed later.
 * Channels must be registered before a notification names them. One lock guards the shared lists
 * and the current display, and it is released before the display is called.
 */
using System.Text.Json;
using Vexlark.Engine;
using Vexlark.Engine.Diagnostics;
using Vexlark.Game.Services;

namespace Vexlark.Desktop.Services;

/// <summary>
/// The desktop's notification service: planned reminders are kept in notifications.json in the data
/// folder and shown through the desktop's notification display when they fall due while the game runs
/// (in the background). Cancelling clears the schedule and closes what is on display.
/// </summary>
public sealed class DesktopNotifications : IMobileNotifications, IDisposable
{
    public const string FileName = "notifications.json";

    /// <summary>
    /// Guards _channels, _scheduled, _displayed and _display, which callers, the timer thread and
    /// task continuations all reach.
    /// </summary>
    private readonly object _gate = new();
    private readonly string? _path;
    private readonly IClock _clock;
    private readonly Log _log;
    private readonly Dictionary<string, NotificationChannel> _channels = new(StringComparer.Ordinal);
    private readonly List<ScheduledNotification> _scheduled = new();
    /// <summary>
    /// Ids returned by the display for reminders shown in this run; they are not saved to the file.
    /// </summary>
    private readonly List<uint> _displayed = new();
    private INotificationDisplay _display;
    private Timer? _timer;

    /// <param name="dataDirectory">the data folder, or null to keep the schedule in memory only</param>
    public DesktopNotifications(string? dataDirectory, IClock clock, Log log, INotificationDisplay display)
    {
        // A null path turns both Load and Save into no-ops.
        _path = dataDirectory is null ? null : Path.Combine(dataDirectory, FileName);
        _clock = clock;
        _log = log;
        _display = display;
        // Needs no lock, as no other thread can hold this object yet.
        Load();
    }

    public IReadOnlyList<ScheduledNotification> Scheduled
    {
        get
        {
            // Returns a copy, so a caller can walk it while the timer thread changes the schedule.
            lock (_gate) return _scheduled.ToArray();
        }
    }

    /// <summary>Swaps the display once the desktop's notification service has been found.</summary>
    public void UseDisplay(INotificationDisplay display)
    {
        // A ShowDue or cancel already under way finishes with the display it copied; later ones
        // use the new display.
        lock (_gate) _display = display;
    }

    /// <summary>Looks for due reminders every <paramref name="period"/> on a timer thread.</summary>
    public void StartChecking(TimeSpan period) => _timer = new Timer(_ => ShowDue(), null, period, period);

    public void RegisterNotificationChannel(NotificationChannel channel)
    {
        lock (_gate) _channels[channel.Id] = channel;
    }

    public void SendNotification(MobileNotification notification, string channelId)
    {
        lock (_gate)
        {
            // Channels are checked only on sending. Reminders loaded from the file are shown
            // without this check.
            if (!_channels.ContainsKey(channelId))
            {
                _log.Warning($"Notification '{notification.Title}' names the unregistered channel '{channelId}'; it is dropped.");
                return;
            }
            _scheduled.Add(new ScheduledNotification(channelId, notification.Title, notification.Text, notification.FireTime));
            Save();
        }
    }

    public void CancelAllScheduledNotifications()
    {
        lock (_gate)
        {
            _scheduled.Clear();
            // Writes the empty list out, otherwise the cancelled reminders would come back at the
            // next start.
            Save();
        }
    }

    public void CancelAllDisplayedNotifications()
    {
        uint[] ids;
        INotificationDisplay display;
        lock (_gate)
        {
            // Copying and clearing in one locked step means two overlapping calls cannot both
            // close the same id.
            ids = _displayed.ToArray();
            _displayed.Clear();
            display = _display;
        }
        foreach (var id in ids) Forget(display.CloseAsync(id));
    }

    /// <summary>Shows every reminder whose time has come (past ones too) and drops it from the schedule.</summary>
    public void ShowDue()
    {
        // Read once so that the selection and the removal below share one cutoff. With two
        // readings, a reminder falling due between them would be removed without being shown.
        var now = _clock.Now;
        List<ScheduledNotification> due;
        INotificationDisplay display;
        lock (_gate)
        {
            due = _scheduled.Where(n => n.FireTime <= now).ToList();
            // Leaves early so that a tick with nothing due does not rewrite the file.
            if (due.Count == 0) return;
            _scheduled.RemoveAll(n => n.FireTime <= now);
            // Saved before anything is shown, so a reminder whose display fails is logged and not
            // tried again.
            Save();
            display = _display;
        }
        foreach (var n in due)
        {
            Task<uint> shown;
            try
            {
                shown = display.ShowAsync(n.Title, n.Text);
            }
            catch (Exception e)
            {
                _log.Warning($"Notification '{n.Title}' could not be shown: {e.Message}");
                // A display may throw before it returns a task; the remaining due reminders still
                // get their turn.
                continue;
            }
            // The id arrives only when the display answers, possibly after ShowDue has returned,
            // so the continuation takes the lock again to store it.
            shown.ContinueWith(t =>
            {
                if (t.IsCompletedSuccessfully)
                {
                    lock (_gate) _displayed.Add(t.Result);
                }
                else
                {
                    // A cancelled task has no exception, hence the null-conditional access.
                    _log.Warning($"Notification '{n.Title}' could not be shown: {t.Exception?.GetBaseException().Message}");
                }
            }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        }
    }

    public void Dispose()
    {
        // The timer goes first, so that it queues no further checks once the display is disposed.
        _timer?.Dispose();
        (_display as IDisposable)?.Dispose();
    }

    /// <summary>
    /// Closing is not awaited. Reading the exception here also marks it as observed.
    /// </summary>
    private void Forget(Task task) => task.ContinueWith(t => _log.Warning("A notification could not be closed: " + t.Exception?.GetBaseException().Message), TaskContinuationOptions.OnlyOnFaulted);

    private void Save()
    {
        // Callers hold _gate, which keeps the list steady during serialization and stops two saves
        // from sharing the temporary file.
        if (_path is null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            var temp = _path + ".tmp";
            File.WriteAllText(temp, JsonSerializer.Serialize(_scheduled));
            // The full text goes to a side file that then replaces the real one, so a write that
            // fails halfway leaves the previous schedule in place.
            File.Move(temp, _path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The schedule in memory stays valid, and the next change tries to write it again.
            _log.Warning($"The reminder schedule '{_path}' cannot be written: {e.Message}");
        }
    }

    private void Load()
    {
        if (_path is null || !File.Exists(_path)) return;
        try
        {
            var loaded = JsonSerializer.Deserialize<List<ScheduledNotification>>(File.ReadAllText(_path));
            // JSON can hold null entries or leave out strings whatever the declared types say.
            // Such entries are dropped, and a file containing just null loads nothing.
            if (loaded is not null) _scheduled.AddRange(loaded.Where(static n => n is not null && n.Title is not null && n.Text is not null));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            _log.Warning($"The reminder schedule '{_path}' cannot be read ({e.Message}); it starts empty.");
        }
    }
}
