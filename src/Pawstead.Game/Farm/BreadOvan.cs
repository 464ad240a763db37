using Pawstead.Engine.Scene;

namespace Pawstead.Game.Farm;

/// <summary>A workpoint whose making shows an effect while it runs.</summary>
public sealed class BreadOvan : KitchenCounter
{
    public GameObject? smokeVFX;

    public override void Interact()
    {
        base.Interact();
        smokeVFX?.SetActive(true);
    }

    public override void ResetStaff()
    {
        base.ResetStaff();
        smokeVFX?.SetActive(false);
    }
}
