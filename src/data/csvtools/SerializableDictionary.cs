namespace Quillon.CsvTools;

/// <summary>
/// A dictionary that stores itself as two parallel lists, for serialisers that cannot write a map.
/// </summary>
public class SerializableDictionary<K, V> : Dictionary<K, V>
    where K : notnull
{
    public List<K> keys = new();
    public List<V> values = new();

    /// <summary>Refills both lists from the dictionary, in its enumeration order.</summary>
    public void OnBeforeSerialize()
    {
        keys.Clear();
        values.Clear();
        foreach (var pair in this)
        {
            keys.Add(pair.Key);
            values.Add(pair.Value);
        }
    }

    /// <summary>
    /// Rebuilds the dictionary from the pairs, up to the shorter list; a repeated key keeps the later value.
    /// </summary>
    public void OnAfterDeserialize()
    {
        Clear();
        var count = Math.Min(keys.Count, values.Count);
        for (var i = 0; i < count; i++)
        {
            this[keys[i]] = values[i];
        }
    }
}
