using System.Globalization;
using System.Text.Json;
using Brindlemoor.Engine;

namespace Brindlemoor.Profile;

/// <summary>The stored player record, the game's pause switch, and small text and time helpers.</summary>
public static class UtilityGame
{
    /// <summary>The preference key of the player record.</summary>
    public const string DataCreatePlayerObscured = "dataCreatePlayerObscured";

    public static bool IsGamePause;

    static UtilityGame() => StaticReset.Register(static () => IsGamePause = false);

    /// <summary>True when the platform reports no network reachability.</summary>
    public static bool IsNoneConnectInternet => !RunningWorld.AppServices.IsNetworkReachable;

    private static World RunningWorld => World.Current ?? throw new InvalidOperationException("No world is running");

    private static IPreferenceStore Store =>
        RunningWorld.Preferences ?? throw new InvalidOperationException("The running world has no preference store");

    /// <summary>Stores the record's JSON; an absent record stores empty text. The caller flushes.</summary>
    public static void SaveUserData(DataCreatePlayer? userData) =>
        Store.SetString(
            DataCreatePlayerObscured,
            userData == null ? "" : Json.Serialize(userData, ProfileJson.Default.DataCreatePlayer)
        );

    /// <summary>The stored record; a new one when none is stored or the stored text is not a record.</summary>
    public static DataCreatePlayer LoadDataCreatePlayer()
    {
        var text = Store.GetString(DataCreatePlayerObscured, "");
        if (text.Length == 0)
        {
            return new DataCreatePlayer();
        }
        try
        {
            return Json.Deserialize(text, ProfileJson.Default.DataCreatePlayer) ?? new DataCreatePlayer();
        }
        catch (JsonException e)
        {
            Log.Warning(
                $"Preference '{DataCreatePlayerObscured}' holds no player record ({e.Message}); using a new one"
            );
            return new DataCreatePlayer();
        }
    }

    /// <summary>The text with its numbered placeholders filled; "Error Content!" when formatting fails.</summary>
    public static string Format(string format, params object?[] args)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (Exception)
        {
            return "Error Content!";
        }
    }

    /// <summary>Reads 14 digits as year (4), month, day, hour, minute and second (2 each).</summary>
    public static DateTime ConvertStringTime(string time) =>
        new(
            int.Parse(time.AsSpan(0, 4), CultureInfo.InvariantCulture),
            int.Parse(time.AsSpan(4, 2), CultureInfo.InvariantCulture),
            int.Parse(time.AsSpan(6, 2), CultureInfo.InvariantCulture),
            int.Parse(time.AsSpan(8, 2), CultureInfo.InvariantCulture),
            int.Parse(time.AsSpan(10, 2), CultureInfo.InvariantCulture),
            int.Parse(time.AsSpan(12, 2), CultureInfo.InvariantCulture)
        );

    /// <summary>
    /// A short form of a large number: from 10,000 on, truncated to one decimal digit of thousands ("K"),
    /// millions ("M"), billions ("B") or trillions ("T"); below that the number as it is.
    /// </summary>
    public static string ConvertKMT(float num)
    {
        if (num < 10_000f)
        {
            return num.ToString(CultureInfo.InvariantCulture);
        }
        (var unit, var suffix) = num switch
        {
            < 1_000_000f => (1e3, "K"),
            < 1_000_000_000f => (1e6, "M"),
            < 1_000_000_000_000f => (1e9, "B"),
            _ => (1e12, "T"),
        };
        var step = unit / 10;
        var shown = Math.Truncate(num / step) * step / unit;
        return shown.ToString("0.#", CultureInfo.InvariantCulture) + suffix;
    }

    public static void PauseGame()
    {
        RunningWorld.Time.TimeScale = 0f;
        IsGamePause = true;
    }

    public static void UnPauseGame()
    {
        RunningWorld.Time.TimeScale = 1f;
        IsGamePause = false;
    }
}
