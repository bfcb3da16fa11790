namespace Quillon.CsvTools;

/// <summary>Text to int, stored as two lists.</summary>
public sealed class StringIntDictionary : SerializableDictionary<string, int>;
