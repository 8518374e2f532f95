namespace Vexlark.Engine.Data;

/// <summary>
/// The persistent key-value store of ints, floats and strings that every stored setting of the game lives in.
/// A key holds one kind at a time; reading it as another kind gives the default, as setting it as another
/// kind replaces it.
/// </summary>
public interface IKeyValueStore
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Writes pending changes to durable storage and returns when they are there. A failure is logged, never thrown.</summary>
    void Save();

    /// <summary>
    /// Starts writing pending changes without waiting for the write: the runtime calls it at the end of every
    /// frame, so a change is on the disk moments after it was made. Cheap when nothing changed; a failure is
    /// logged, never thrown.
    /// </summary>
    void Commit();

    /// <summary>
    /// Commits, and runs <paramref name="afterWritten"/> once the values as they are now are durable (or their
    /// write has failed and been reported), possibly on another thread; actions run in the order given.
    /// </summary>
    void CommitThen(Action afterWritten);
}
