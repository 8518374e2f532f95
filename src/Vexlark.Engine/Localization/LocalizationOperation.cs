namespace Vexlark.Engine.Localization;

/// <summary>
/// Work of the localization facility that finishes on a later frame, always on the main thread. A routine
/// waits with <c>yield return new WaitUntil(() => op.IsDone)</c>; code can add a completion callback,
/// which runs at once when the work is already done.
/// </summary>
public sealed class LocalizationOperation<T> where T : class
{
    private Action<LocalizationOperation<T>>? _completed;

    public bool IsDone { get; private set; }

    /// <summary>The result once done; null when the work failed.</summary>
    public T? Result { get; private set; }

    public event Action<LocalizationOperation<T>> Completed
    {
        add
        {
            if (IsDone) value(this);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    internal void Complete(T? result)
    {
        if (IsDone) return;
        Result = result;
        IsDone = true;
        var callbacks = _completed;
        _completed = null;
        callbacks?.Invoke(this);
    }
}
