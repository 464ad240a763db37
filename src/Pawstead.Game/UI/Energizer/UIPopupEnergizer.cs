using Pawstead.Game.UI.Controls;
using Pawstead.Game.UI.Stack;

namespace Pawstead.Game.UI.Energizer;

/// <summary>Tells the player the cats are tired; its one button sends them to sleep, and only it closes the popup.</summary>
public sealed class UIPopupEnergizer : GUILayer
{
    public UIButton? buttonSleep;

    public override bool InternalHide => true;

    public override bool UseDimScreen => true;

    public override bool DestroyOnHide => true;

    protected override void Start()
    {
        if (buttonSleep is not null) buttonSleep.onClick.AddListener(Hide);
    }
}
