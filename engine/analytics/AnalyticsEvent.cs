namespace Brindlemoor.Engine.Analytics;

/// <summary>
/// An event as the store recorded it: the local time it was logged, its name and its parameters in order.
/// </summary>
public sealed record AnalyticsEvent(DateTime Time, string Name, IReadOnlyList<EventParameter> Parameters)
{
    /// <summary>The first parameter of that name, or null.</summary>
    public EventParameter? Parameter(string name)
    {
        foreach (var p in Parameters)
        {
            if (p.Name == name)
            {
                return p;
            }
        }
        return null;
    }
}
