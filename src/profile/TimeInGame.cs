using Brindlemoor.Engine;

namespace Brindlemoor.Profile;

/// <summary>A date and time split into fields.</summary>
public sealed class TimeInGame
{
    public int Day;
    public int Month;
    public int Year;
    public int Minutes;
    public int Hours;
    public int Second;

    public TimeInGame(DateTime dateTime)
    {
        Day = dateTime.Day;
        Month = dateTime.Month;
        Year = dateTime.Year;
        Minutes = dateTime.Minute;
        Hours = dateTime.Hour;
        Second = dateTime.Second;
    }

    /// <summary>
    /// The fields as a date-time without a time zone; when they form no valid date-time, the world's
    /// current local time.
    /// </summary>
    public DateTime DateTime
    {
        get
        {
            try
            {
                return new DateTime(Year, Month, Day, Hours, Minutes, Second, DateTimeKind.Unspecified);
            }
            catch (ArgumentOutOfRangeException)
            {
                return World.Current?.Clock.Now
                    ?? throw new InvalidOperationException("No world is running to give the current time");
            }
        }
    }
}
