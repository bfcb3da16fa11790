using System.Text;
using System.Text.Json;
using Brindlemoor.Engine;

namespace Brindlemoor.Profile;

/// <summary>
/// The list files of the data folder: a list as JSON, scrambled with <see cref="key"/>, one file per list
/// named by its key. Reading repairs a list shorter than its default by appending the default's tail.
/// </summary>
public static class EncryptHelper
{
    /// <summary>The name of the key's setting in the settings file.</summary>
    public const string KeySetting = "list_scramble_key";

    public const string DefaultKey = "qTmrVk";

    private static string? _key;

    static EncryptHelper() => StaticReset.Register(static () => _key = null);

    /// <summary>
    /// The scramble key: the setting <see cref="KeySetting"/>, 6 ASCII letters, read once per launch.
    /// Changing it makes earlier list files unreadable; they are then kept aside and reset.
    /// </summary>
    public static string key => _key ??= ReadKey();

    public static void SaveList<T>(string path, List<T> list) =>
        PersistentFile.WriteAllText(FilePath(path), EncryptString(JsonHelper.ToJson(list)));

    /// <summary>
    /// The stored list, padded with the tail of <paramref name="defaultList"/> when shorter (and written back).
    /// A missing file is first written with the default. A file that cannot be read back as a list is kept
    /// beside it as its name + ".damaged", reported once, and replaced by the default list.
    /// </summary>
    public static List<T> LoadList<T>(string path, List<T> defaultList)
    {
        var file = FilePath(path);
        if (!File.Exists(file))
        {
            SaveList(path, defaultList);
        }
        List<T> list;
        try
        {
            list = JsonHelper.FromJson<T>(DecryptString(PersistentFile.ReadAllText(file)));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            var aside = file + ".damaged";
            File.Copy(file, aside, overwrite: true);
            Log.Warning($"List file '{file}' cannot be read back ({e.Message}); kept it as '{aside}' and restored the default list");
            list = new List<T>(defaultList);
            SaveList(path, list);
            return list;
        }
        if (list.Count < defaultList.Count)
        {
            list.AddRange(defaultList.Skip(list.Count));
            SaveList(path, list);
        }
        return list;
    }

    /// <summary>
    /// Each UTF-8 byte exclusive-or the low 8 bits of the key's character at the same index modulo the
    /// key's length. ASCII text stays ASCII, so applying it twice gives the text back.
    /// </summary>
    public static string EncryptString(string s)
    {
        var k = key;
        var bytes = Encoding.UTF8.GetBytes(s);
        for (var i = 0; i < bytes.Length; i++)
        {
            bytes[i] ^= (byte)(k[i % k.Length] & 0xFF);
        }
        return Encoding.UTF8.GetString(bytes);
    }

    public static string DecryptString(string s) => EncryptString(s);

    private static string FilePath(string path)
    {
        var folder = World.Current?.DataDirectory
                     ?? throw new InvalidOperationException("List files need a running world with a data folder");
        return Path.Combine(folder, path);
    }

    private static string ReadKey()
    {
        var world = World.Current;
        if (world == null)
        {
            return DefaultKey;
        }
        var value = world.Settings.GetString(KeySetting, DefaultKey);
        if (value.Length == 6 && value.All(char.IsAsciiLetter))
        {
            return value;
        }
        world.Log.Warning($"Setting '{KeySetting}' in '{world.Settings.File}' must be 6 ASCII letters; using the default");
        return DefaultKey;
    }
}
