using Pawstead.Engine.Scene;

namespace Pawstead.Game.Farm;

/// <summary>A workpoint whose making shows an effect while it runs.</summary>
public sealed class PotatoCounter : KitchenCounter
{
    public GameObject? potatoSplash;

    public override void Interact()
    {
        base.Interact();
        potatoSplash?.SetActive(true);
    }

    public override void ResetStaff()
    {
        base.ResetStaff();
        potatoSplash?.SetActive(false);
    }
}
