namespace Pawstead.Game.Services;

/// <summary>One reminder: its channel, its identifier within the channel, what it says and how long after the pause it comes.</summary>
[Serializable]
public sealed class NotificationData
{
    public string channel = "";
    public string category = "";
    public string description = "";
    public int identifier;
    public string title = "";
    public string body = "";
    public string subtitle = "";

    /// <summary>Seconds from the moment of scheduling.</summary>
    public int triggerTime;

    public string iconLarge = "";
    public string iconSmall = "";
}
