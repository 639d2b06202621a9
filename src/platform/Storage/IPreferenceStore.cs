namespace Tidewater.Platform.Storage;

/// <summary>A persistent store of ints under text keys. Values are kept exactly as written.</summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue);

    /// <summary>The stored value, or 0 when the key is absent.</summary>
    int GetInt(string key);

    void SetInt(string key, int value);

    bool HasKey(string key);

    void DeleteKey(string key);

    /// <summary>
    /// Passes on the changes made since the last flush to be kept. A store may write them in the background; what was
    /// flushed is on its medium once the store is disposed.
    /// </summary>
    void Flush();
}
