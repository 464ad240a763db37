namespace Pawstead.Engine.Analytics;

/// <summary>
/// Where the game's analytics records go: the analytics service (events, user properties, the user
/// identifier) and the attribution service (events). Calls come from the main thread and never block it.
/// </summary>
public interface IAnalyticsSink
{
    /// <summary>Checks that the sink can take records; completes true when it can. Called once at start.</summary>
    Task<bool> CheckAvailabilityAsync();

    /// <summary>Sets the identifier the records are kept under.</summary>
    void SetUserId(string userId);

    /// <summary>Takes one record; <paramref name="parameters"/> may be empty. Never throws for a record it cannot keep.</summary>
    void Record(AnalyticsKind kind, string name, IReadOnlyList<AnalyticsParameter> parameters);
}
