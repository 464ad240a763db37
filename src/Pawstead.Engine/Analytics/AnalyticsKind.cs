namespace Pawstead.Engine.Analytics;

/// <summary>What an analytics record is: an event of the analytics service, a user property, or an event of the attribution service.</summary>
public enum AnalyticsKind
{
    Event = 0,
    Property = 1,
    Attribution = 2,
}
