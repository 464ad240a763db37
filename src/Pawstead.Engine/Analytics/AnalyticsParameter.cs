namespace Pawstead.Engine.Analytics;

/// <summary>One named text value sent with an analytics record.</summary>
public readonly record struct AnalyticsParameter(string Name, string Value);
