namespace Pawstead.Engine.Devices;

/// <summary>The outcome of a purchase.</summary>
public enum StoreResult
{
    /// <summary>The product is the player's: grant it.</summary>
    Purchased,

    /// <summary>The player said no; nothing changes.</summary>
    Cancelled,

    /// <summary>The purchase could not start, such as while another one is open; nothing changes.</summary>
    Failed,
}
