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

    /// <summary>Writes pending changes to the backing medium, if any changed since the last flush.</summary>
    void Flush();
}
