namespace Brindlemoor.Engine;

/// <summary>
/// The key-value preference store. Every set is durable when it returns; <see cref="Flush"/> also
/// compacts what was written.
/// </summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    float GetFloat(string key, float defaultValue = 0f);
    void SetFloat(string key, float value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    bool GetBool(string key, bool defaultValue = false);
    void SetBool(string key, bool value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();
    void Flush();
}
