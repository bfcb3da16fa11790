namespace Quillon.CsvTools;

/// <summary>Text to text, stored as two lists.</summary>
public sealed class StringStringDictionary : SerializableDictionary<string, string>;
