namespace Talonfall.Engine;

/// <summary>The small key-value preferences store, a file of its own beside the save file.</summary>
public sealed class PreferencesStore(string path, EngineLog log) : KeyValueFile(path, log)
{
    public int GetInt(string key, int defaultValue = 0) => Load(key, defaultValue);

    public void SetInt(string key, int value) => Save(key, value);

    public float GetFloat(string key, float defaultValue = 0) => Load(key, defaultValue);

    public void SetFloat(string key, float value) => Save(key, value);

    public string GetString(string key, string defaultValue = "") => Load(key, defaultValue);

    public void SetString(string key, string value) => Save(key, value);
}
