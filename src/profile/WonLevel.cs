using System.Text.Json;
using Brindlemoor.Data;
using Brindlemoor.Engine;

namespace Brindlemoor.Profile;

/// <summary>
/// A won level the player has not yet moved on from: its mode, its level index, and whether its coins are
/// paid. Stored from the last lock until the next level starts, so a game closed in between still counts
/// the win, and pays its coins once, at the next start.
/// </summary>
public readonly record struct WonLevel(GameMode Mode, int Level, bool Paid)
{
    public string ToText() =>
        Json.Serialize(
            new Stored
            {
                mode = (int)Mode,
                level = Level,
                paid = Paid,
            },
            ProfileJson.Default.WonLevel
        );

    /// <summary>The record of <paramref name="text"/>; null when the text is not one (the caller reports it).</summary>
    public static WonLevel? Parse(string text)
    {
        try
        {
            return Json.Deserialize(text, ProfileJson.Default.WonLevel) is { level: >= 0, mode: 0 or 1 } s
                ? new WonLevel((GameMode)s.mode, s.level, s.paid)
                : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    internal sealed class Stored
    {
        public int mode;
        public int level = -1;
        public bool paid;
    }
}
