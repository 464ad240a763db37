namespace Pawstead.Engine.Devices;

/// <summary>One notification handed to the system: shown at <see cref="FireTime"/> on its channel, replacing an earlier one of the same channel and identifier.</summary>
public sealed record LocalNotification(
    string Channel,
    int Identifier,
    string Title,
    string Body,
    DateTime FireTime,
    string SmallIcon = "",
    string LargeIcon = "");
