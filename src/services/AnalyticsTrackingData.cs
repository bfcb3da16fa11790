using Brindlemoor.Engine.Analytics;

namespace Brindlemoor.Services;

/// <summary>An event waiting for the analytics service to become ready.</summary>
public sealed class AnalyticsTrackingData(string eventName, EventParameter[] args)
{
    public string eventName = eventName;
    public EventParameter[] args = args;

    public void LogEvent(AnalyticsEventStore sdk) => sdk.LogEvent(eventName, args);
}
