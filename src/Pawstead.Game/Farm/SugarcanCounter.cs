using Pawstead.Engine.Scene;

namespace Pawstead.Game.Farm;

/// <summary>A workpoint whose making shows an effect while it runs.</summary>
public sealed class SugarcanCounter : KitchenCounter
{
    public GameObject? sugarcaneSplash;

    public override void Interact()
    {
        base.Interact();
        sugarcaneSplash?.SetActive(true);
    }

    public override void ResetStaff()
    {
        base.ResetStaff();
        sugarcaneSplash?.SetActive(false);
    }
}
