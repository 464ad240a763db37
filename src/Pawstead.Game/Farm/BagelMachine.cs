using Pawstead.Engine.Scene;

namespace Pawstead.Game.Farm;

/// <summary>A workpoint whose making shows an effect while it runs.</summary>
public sealed class BagelMachine : KitchenCounter
{
    public GameObject? wheatSplash;

    public override void Interact()
    {
        base.Interact();
        wheatSplash?.SetActive(true);
    }

    public override void ResetStaff()
    {
        base.ResetStaff();
        wheatSplash?.SetActive(false);
    }
}
