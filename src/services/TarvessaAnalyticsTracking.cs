using Brindlemoor.Engine.Analytics;

namespace Brindlemoor.Services;

/// <summary>The game's analytics event writer.</summary>
public sealed class TarvessaAnalyticsTracking(BaseTracking tracking, AnalyticsEventStore sdk)
    : AnalyticsTrackingBase(tracking, sdk);
