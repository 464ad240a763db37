using Pawstead.Engine.Analytics;

namespace Pawstead.Game.Tests.Services;

/// <summary>An analytics sink that keeps every record in memory, as "kind name k=v,k=v" lines.</summary>
internal sealed class RecordingAnalyticsSink : IAnalyticsSink
{
    public readonly List<string> lines = new();
    public bool available = true;
    public string userId = "";

    public Task<bool> CheckAvailabilityAsync() => Task.FromResult(available);

    public void SetUserId(string id) => userId = id;

    public void Record(AnalyticsKind kind, string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        var values = string.Join(",", parameters.Select(p => p.Name + "=" + p.Value));
        lines.Add((JsonLinesAnalyticsSink.KindName(kind) + " " + name + " " + values).TrimEnd());
    }

    /// <summary>The records since the last call.</summary>
    public List<string> Take()
    {
        var taken = lines.ToList();
        lines.Clear();
        return taken;
    }
}
