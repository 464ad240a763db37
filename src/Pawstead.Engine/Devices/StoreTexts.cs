namespace Pawstead.Engine.Devices;

/// <summary>The words of <see cref="DesktopStore"/>'s confirmation; the game supplies its own.</summary>
public sealed class StoreTexts
{
    /// <summary>On the title strip.</summary>
    public string title = "Confirm";

    /// <summary>The plain statement under the product: nothing is charged.</summary>
    public string note = "This version takes no payment.\nThe product is granted free.";

    /// <summary>Shown beside the struck-through price label.</summary>
    public string free = "Free";

    /// <summary>The labels of the two buttons.</summary>
    public string confirm = "Get it free";
    public string cancel = "Cancel";
}
