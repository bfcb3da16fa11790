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

    /// <summary>
    /// Writes the list file, unless this launch has stopped saving. A write that fails stops saving (the
    /// player is told once) rather than leaving the lists and the preferences out of step.
    /// </summary>
    public static void SaveList<T>(string path, List<T> list)
    {
        var world = RunningWorld;
        if (!world.Saving.CanSave)
        {
            return;
        }
        var file = FilePath(path);
        try
        {
            PersistentFile.WriteAllText(file, EncryptString(JsonHelper.ToJson(list)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Saving.Stop(SaveStatus.Reason(world.DataDirectory!, file, e), $"list file '{file}': {e.Message}");
        }
    }

    /// <summary>
    /// The stored list, padded with the tail of <paramref name="defaultList"/> when shorter (and written back).
    /// A missing file is first written with the default. A file whose content cannot be read back as a list
    /// is kept beside it under a name of its own (see <see cref="PersistentFile.AsideName"/>), reported once,
    /// and replaced by the default list; an entry that is no value of an enumeration takes the default's
    /// entry. A file that cannot be opened at all (no permission, a folder in its place) is left as it is,
    /// and saving stops, so its default never replaces what it holds.
    /// </summary>
    public static List<T> LoadList<T>(string path, List<T> defaultList)
    {
        var world = RunningWorld;
        var file = FilePath(path);
        if (Directory.Exists(file))
        {
            world.Saving.Stop($"{file} is a folder", $"list file '{file}' is a folder; the default list is used");
            return new List<T>(defaultList);
        }
        if (!File.Exists(file))
        {
            SaveList(path, defaultList);
            return new List<T>(defaultList);
        }
        List<T> list;
        try
        {
            list = JsonHelper.FromJson<T>(DecryptString(PersistentFile.ReadAllText(file)));
        }
        catch (JsonException e)
        {
            KeepAside(world, file, e.Message);
            list = new List<T>(defaultList);
            SaveList(path, list);
            return list;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Saving.Stop(
                SaveStatus.Reason(world.DataDirectory!, file, e),
                $"list file '{file}' cannot be read: {e.Message}"
            );
            return new List<T>(defaultList);
        }
        var mended = MendEntries(list, defaultList, file);
        if (list.Count < defaultList.Count)
        {
            list.AddRange(defaultList.Skip(list.Count));
            mended = true;
        }
        if (mended)
        {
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

    private static World RunningWorld =>
        World.Current is { DataDirectory: not null } world
            ? world
            : throw new InvalidOperationException("List files need a running world with a data folder");

    private static string FilePath(string path) => Path.Combine(RunningWorld.DataDirectory!, path);

    private static void KeepAside(World world, string file, string problem)
    {
        if (!world.Saving.CanSave)
        {
            world.Log.Warning($"List file '{file}' cannot be read back ({problem}); the default list is used");
            return;
        }
        var aside = PersistentFile.AsideName(file);
        try
        {
            File.Copy(file, aside);
            world.Log.Warning(
                $"List file '{file}' cannot be read back ({problem}); kept it as '{aside}' and restored the default "
                    + $"list"
            );
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Saving.Stop(
                SaveStatus.Reason(world.DataDirectory!, aside, e),
                $"damaged list file '{file}' could not be kept aside: {e.Message}"
            );
        }
    }

    /// <summary>
    /// Replaces entries that are no value of their enumeration by the default's entry (or its first value).
    /// </summary>
    private static bool MendEntries<T>(List<T> list, List<T> defaultList, string file)
    {
        if (!typeof(T).IsEnum)
        {
            return false;
        }
        var mended = false;
        for (var i = 0; i < list.Count; i++)
        {
            if (!Enum.IsDefined(typeof(T), list[i]!))
            {
                var replacement = i < defaultList.Count ? defaultList[i] : default!;
                Log.Warning(
                    $"List file '{file}': entry {i} holds "
                        + $"{Convert.ToInt64(list[i], System.Globalization.CultureInfo.InvariantCulture)}, which is no "
                        + $"{typeof(T).Name}; it becomes {replacement}"
                );
                list[i] = replacement;
                mended = true;
            }
        }
        return mended;
    }

    private static string ReadKey() =>
        World.Current?.Settings.GetString(
            KeySetting,
            DefaultKey,
            value => value.Length == 6 && value.All(char.IsAsciiLetter),
            "6 ASCII letters"
        )
        ?? DefaultKey;
}
