namespace Pawstead.Engine.Analytics;

/// <summary>One line of the analytics file as read back: when, what kind, the name and its parameters.</summary>
public sealed record AnalyticsEntry(DateTime Time, AnalyticsKind Kind, string Name, IReadOnlyDictionary<string, string> Parameters);
