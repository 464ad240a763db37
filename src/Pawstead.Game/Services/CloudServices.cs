using System.Collections;
using Pawstead.Engine.Analytics;
using Pawstead.Engine.Devices;
using Pawstead.Game.Kit;

namespace Pawstead.Game.Services;

/// <summary>
/// The analytics service of the run: started as a loading-screen task, it forwards events to the
/// analytics sink only once the sink has said it can take them; user properties and attribution
/// events go to the sink whatever its state. Without a sink (or with one that cannot write) the
/// events are dropped and the game goes on.
/// </summary>
public sealed class CloudServices : Singleton<CloudServices>
{
    private static readonly AnalyticsParameter[] NoParameters = Array.Empty<AnalyticsParameter>();

    /// <summary>Where records go for every run of the process; the host sets the desktop sink, tests a recorder.</summary>
    public static IAnalyticsSink? Sink { get; set; }

    /// <summary>The analytics service is usable: its start-up check answered yes.</summary>
    public bool IsAvailable { get; private set; }

    /// <summary>The start-up check has finished, whatever its answer.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>Checks the stored counters, names the user and waits, a frame at a time, for the sink's answer.</summary>
    public IEnumerator Initialize()
    {
        Analytics.StartRun();
        var sink = Sink;
        if (sink is null)
        {
            IsInitialized = true;
            yield break;
        }
        sink.SetUserId(DeviceIdentity.UniqueIdentifier);
        var check = sink.CheckAvailabilityAsync();
        while (!check.IsCompleted) yield return null;
        IsAvailable = check.IsCompletedSuccessfully && check.Result;
        IsInitialized = true;
    }

    public void LogEvent(string name) => LogEvent(name, NoParameters);

    public void LogEvent(string name, string parameter, string value) => LogEvent(name, new[] { new AnalyticsParameter(parameter, value) });

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        if (IsAvailable) Sink?.Record(AnalyticsKind.Event, name, parameters);
    }

    public void SetUserProperty(string name, string property) =>
        Sink?.Record(AnalyticsKind.Property, name, new[] { new AnalyticsParameter("value", property) });

    /// <summary>An event of the attribution service, which starts by itself and is not gated by the analytics check.</summary>
    public static void LogAttribution(string name, IReadOnlyList<AnalyticsParameter>? values = null) =>
        Sink?.Record(AnalyticsKind.Attribution, name, values ?? NoParameters);
}
